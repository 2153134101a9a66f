namespace Timeslide.Engine.Animation;

/// <summary>
/// The enabled members of one kind, in the order they were enabled. Members may join or leave
/// while the roster is being walked (a clip may switch an object off): a leaver's slot is
/// emptied at once and the list closes up after the walk; joiners are walked in the same pass.
/// </summary>
internal sealed class FrameRoster<T>
    where T : class
{
    private T?[] _items = new T?[16];
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _holes;

    public int Count { get; private set; }

    public int Live => _index.Count;

    public T? this[int slot] => _items[slot];

    public void Add(T item)
    {
        if (_index.ContainsKey(item))
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
        }

        _index[item] = Count;
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        if (_index.Remove(item, out var slot))
        {
            _items[slot] = null;
            _holes++;
        }
    }

    /// <summary>Closes the gaps left by members that left; call it when no walk is under way.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var item = _items[i];
            if (item is null)
            {
                continue;
            }

            _items[kept] = item;
            _index[item] = kept;
            kept++;
        }

        Array.Clear(_items, kept, Count - kept);
        Count = kept;
        _holes = 0;
    }
}
