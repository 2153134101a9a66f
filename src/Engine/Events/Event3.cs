/*
 * Runs three-argument callbacks from its EventList, whose count of running invocations sends
 * removals made during a walk to a copy.
 */
namespace Timeslide.Engine.Events;

/// <summary>An <see cref="Event"/> whose callbacks take 3 argument(s); the same semantics.</summary>
public sealed class Event<T1, T2, T3>
{
    private EventList<Action<T1, T2, T3>> _entries;

    public Event() { }

    public Event(Action<T1, T2, T3> initial) => _entries = new EventList<Action<T1, T2, T3>>(initial);

    public int Count => _entries.Count;

    public bool IsEmpty => _entries.Count == 0;

    public void Subscribe(Action<T1, T2, T3> callback) => _entries.Add(callback);

    public void Unsubscribe(Action<T1, T2, T3> callback) => _entries.RemoveLast(callback);

    /// <summary>
    /// During an Invoke this swaps in an empty array, so the entries being walked still run.
    /// </summary>
    public void Clear() => _entries.Clear();

    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        var entries = _entries.BeginInvoke(out var count);
        try
        {
            // With 2 entries, one subscribed by the first callback lands at index 2 and waits for
            // a later Invoke.
            for (var i = 0; i < count; i++)
            {
                entries[i](arg1, arg2, arg3);
            }
        }
        finally
        {
            _entries.EndInvoke();
        }
    }
}
