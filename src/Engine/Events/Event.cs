namespace Timeslide.Engine.Events;

/// <summary>
/// A multicast list of callbacks. Subscribing appends (duplicates run once per subscription);
/// unsubscribing removes the last equal entry; invoking runs the entries held when it began.
/// </summary>
/// <remarks>
/// The entries live in an immutable array that every change replaces, so an invocation walks
/// its own snapshot without copying and allocates nothing.
/// </remarks>
public sealed class Event
{
    private Action[] _entries = [];

    public Event() { }

    /// <summary>An event created holding one callback, so invoking it never finds it empty.</summary>
    public Event(Action initial) => _entries = [initial];

    public int Count => _entries.Length;

    public bool IsEmpty => _entries.Length == 0;

    public void Subscribe(Action callback) => _entries = EventEntries.Append(_entries, callback);

    public void Unsubscribe(Action callback) => _entries = EventEntries.RemoveLast(_entries, callback);

    public void Clear() => _entries = [];

    public void Invoke()
    {
        var snapshot = _entries;
        for (var i = 0; i < snapshot.Length; i++)
        {
            snapshot[i]();
        }
    }
}
