/*
 * Keeps its callbacks in one EventList and runs them in subscription order, bracketing the walk
 * with BeginInvoke and EndInvoke.
 */
namespace Timeslide.Engine.Events;

/// <summary>An <see cref="Event"/> whose callbacks take 1 argument(s); the same semantics.</summary>
public sealed class Event<T>
{
    /// <summary>
    /// Must not be readonly: EventList is a mutable struct, so calls would change a copy.
    /// </summary>
    private EventList<Action<T>> _entries;

    public Event() { }

    public Event(Action<T> initial) => _entries = new EventList<Action<T>>(initial);

    public int Count => _entries.Count;

    public bool IsEmpty => _entries.Count == 0;

    public void Subscribe(Action<T> callback) => _entries.Add(callback);

    public void Unsubscribe(Action<T> callback) => _entries.RemoveLast(callback);

    public void Clear() => _entries.Clear();

    public void Invoke(T arg)
    {
        var entries = _entries.BeginInvoke(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                entries[i](arg);
            }
        }
        finally
        {
            // Runs even when a callback throws; a count left raised would make later unsubscribes
            // copy.
            _entries.EndInvoke();
        }
    }
}
