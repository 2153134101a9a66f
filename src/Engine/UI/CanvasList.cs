using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>The enabled root canvases of a runtime in drawing order (sorting order, then the order enabled).</summary>
internal sealed class CanvasList
{
    private readonly List<Canvas> _canvases = [];
    private bool _sorted = true;

    public int Count => _canvases.Count;

    public Canvas this[int index] => _canvases[index];

    public void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        _sorted = false;
    }

    public void Remove(Canvas canvas) => _canvases.RemoveReference(canvas);

    /// <summary>Brings the list into drawing order; an insertion sort, stable and allocation-free.</summary>
    public void Sort()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }

        _sorted = true;
    }

    public bool IsSorted => _sorted;
}
