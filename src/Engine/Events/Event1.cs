/*
 * Calls one-argument callbacks in subscription order from an array that is replaced, never edited
 * in place, when the subscriptions change.
 */
namespace Timeslide.Engine.Events;

/// <summary>An <see cref="Event"/> whose callbacks take 1 argument(s); the same semantics.</summary>
public sealed class Event<T>
{
    private Action<T>[] _entries = [];

    public Event() { }

    public Event(Action<T> initial) => _entries = [initial];

    public int Count => _entries.Length;

    public bool IsEmpty => _entries.Length == 0;

    public void Subscribe(Action<T> callback) => _entries = EventEntries.Append(_entries, callback);

    public void Unsubscribe(Action<T> callback) => _entries = EventEntries.RemoveLast(_entries, callback);

    public void Clear() => _entries = [];

    public void Invoke(T arg)
    {
        // A callback that subscribes or unsubscribes here replaces the field, not this array, so
        // only an Invoke begun afterwards sees it.
        var snapshot = _entries;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](arg);
        }
    }
}
