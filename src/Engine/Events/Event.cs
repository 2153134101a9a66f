namespace Timeslide.Engine.Events;

/// <summary>
/// A multicast list of callbacks. Subscribing appends (duplicates run once per subscription);
/// unsubscribing removes the last equal entry; invoking runs the entries held when it began.
/// </summary>
/// <remarks>
/// The entries are changed in place, with room to spare (<see cref="EventList{T}"/>), so neither
/// invoking nor subscribing and unsubscribing in steady play allocates; only an unsubscribe made
/// while the event is being invoked writes a copy, leaving the invocation its own entries.
/// </remarks>
public sealed class Event
{
    private EventList<Action> _entries;

    public Event() { }

    /// <summary>An event created holding one callback, so invoking it never finds it empty.</summary>
    public Event(Action initial) => _entries = new EventList<Action>(initial);

    public int Count => _entries.Count;

    public bool IsEmpty => _entries.Count == 0;

    public void Subscribe(Action callback) => _entries.Add(callback);

    public void Unsubscribe(Action callback) => _entries.RemoveLast(callback);

    public void Clear() => _entries.Clear();

    public void Invoke()
    {
        var entries = _entries.BeginInvoke(out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                entries[i]();
            }
        }
        finally
        {
            _entries.EndInvoke();
        }
    }
}
