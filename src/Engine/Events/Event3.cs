/*
 * Passes three arguments to each callback in subscription order, with EventEntries supplying the
 * array that replaces the old one on a change.
 */
namespace Timeslide.Engine.Events;

/// <summary>An <see cref="Event"/> whose callbacks take 3 argument(s); the same semantics.</summary>
public sealed class Event<T1, T2, T3>
{
    private Action<T1, T2, T3>[] _entries = [];

    public Event() { }

    public Event(Action<T1, T2, T3> initial) => _entries = [initial];

    public int Count => _entries.Length;

    public bool IsEmpty => _entries.Length == 0;

    public void Subscribe(Action<T1, T2, T3> callback) => _entries = EventEntries.Append(_entries, callback);

    public void Unsubscribe(Action<T1, T2, T3> callback) => _entries = EventEntries.RemoveLast(_entries, callback);

    /// <summary>
    /// Swaps in an empty array, so an Invoke already under way still calls the rest of its
    /// snapshot.
    /// </summary>
    public void Clear() => _entries = [];

    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        var snapshot = _entries;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](arg1, arg2, arg3);
        }
    }
}
