namespace Timeslide.Engine.Events;

/// <summary>
/// The callbacks of an event, in subscription order, and the operations every arity shares.
/// Changes are made in place, with room to spare, so subscribing and unsubscribing in steady play
/// allocate nothing; while an invocation walks the array, an unsubscribe writes a copy instead, and
/// a subscribe lands past the count the invocation took, so it runs the entries it began with.
/// </summary>
internal struct EventList<T>
    where T : Delegate
{
    private T[] _items;
    private int _count;
    private int _invoking;

    /// <summary>A list holding one callback (an event that is never empty), with room for one subscriber more.</summary>
    public EventList(T initial)
    {
        ArgumentNullException.ThrowIfNull(initial);
        _items = new T[2];
        _items[0] = initial;
        _count = 1;
    }

    public readonly int Count => _count;

    /// <summary>Appends a callback (a duplicate runs once per subscription).</summary>
    public void Add(T callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _items ??= [];
        if (_count == _items.Length)
        {
            // A new array: an invocation under way keeps walking the old one.
            Array.Resize(ref _items, Math.Max(2, _count * 2));
        }

        _items[_count++] = callback;
    }

    /// <summary>Removes the last entry equal to <paramref name="callback"/>, if any.</summary>
    public void RemoveLast(T? callback)
    {
        if (callback is null)
        {
            return;
        }

        for (var i = _count - 1; i >= 0; i--)
        {
            if (!_items[i].Equals(callback))
            {
                continue;
            }

            if (_invoking > 0)
            {
                // The invocation under way walks this array: the change goes to a copy.
                var copy = _count == 1 ? [] : new T[_items.Length];
                Array.Copy(_items, copy, i);
                Array.Copy(_items, i + 1, copy, i, _count - i - 1);
                _items = copy;
                _count--;
                return;
            }

            Array.Copy(_items, i + 1, _items, i, _count - i - 1);
            _count--;
            _items[_count] = null!;
            return;
        }
    }

    public void Clear()
    {
        if (_invoking > 0)
        {
            _items = [];
        }
        else if (_items is not null)
        {
            Array.Clear(_items, 0, _count);
        }

        _count = 0;
    }

    /// <summary>Starts an invocation: the array and count to walk; call <see cref="EndInvoke"/> after.</summary>
    public T[] BeginInvoke(out int count)
    {
        _invoking++;
        count = _count;
        return _items ?? [];
    }

    public void EndInvoke() => _invoking--;
}
