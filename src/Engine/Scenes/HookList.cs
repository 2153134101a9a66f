using Timeslide.Engine.Primitives;
namespace Timeslide.Engine.Scenes;

/// <summary>
/// The components on one per-frame hook, in execution order. Changes made while the list runs
/// are deferred: a removed component is skipped from then on, an added one first runs next frame,
/// so nothing is ever skipped by a shift or run twice.
/// </summary>
internal sealed class HookList(int bit)
{
    private readonly List<Component> _pending = [];
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private bool _running;

    public int Count => _count - _holes + _pending.Count;

    public void Add(Component component)
    {
        if ((component.ListMask & bit) != 0)
        {
            return;
        }

        component.ListMask |= bit;
        if (_running)
        {
            _pending.Add(component);
        }
        else
        {
            Insert(component);
        }
    }

    public void Remove(Component component)
    {
        if ((component.ListMask & bit) == 0)
        {
            return;
        }

        component.ListMask &= ~bit;
        var pendingIndex = _pending.IndexOfReference(component);
        if (pendingIndex >= 0)
        {
            _pending.RemoveAt(pendingIndex);
            return;
        }

        var index = _items.IndexOfReference(component, _count);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        _holes++;
        if (!_running)
        {
            Compact();
        }
    }

    /// <summary>Runs <paramref name="call"/> on each listed component that is still on the list.</summary>
    public void Run(Action<Component> call, Action<Component, Exception> onError)
    {
        _running = true;
        try
        {
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var component = _items[i];
                if (component is null || (component.ListMask & bit) == 0)
                {
                    continue;
                }

                try
                {
                    call(component);
                }
                catch (Exception error) when (error is not HookFailedException)
                {
                    onError(component, error);
                }
            }
        }
        finally
        {
            _running = false;
            Compact();
            for (var i = 0; i < _pending.Count; i++)
            {
                Insert(_pending[i]);
            }

            _pending.Clear();
        }
    }

    private void Insert(Component component)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        // Stable by order: after every component of the same or a lower order.
        var order = component.Hooks.Order;
        var index = _count;
        while (index > 0 && _items[index - 1]!.Hooks.Order > order)
        {
            index--;
        }

        Array.Copy(_items, index, _items, index + 1, _count - index);
        _items[index] = component;
        _count++;
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] is { } item)
            {
                _items[write++] = item;
            }
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
