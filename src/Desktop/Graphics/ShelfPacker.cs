namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Packs rectangles into a square in shelves (rows of one height) and takes them back: a freed
/// rectangle leaves a gap its shelf can fill again, and empty shelves at the top are given back
/// whole. All its state sits in arrays made up front, so reserving and freeing allocate nothing.
/// </summary>
public sealed class ShelfPacker
{
    private const int MaxShelves = 128;
    private const int MaxGaps = 32;

    // Shelf heights round up to this, so rasters of close sizes share shelves.
    private const int HeightStep = 16;

    private readonly int[] _shelfY = new int[MaxShelves];
    private readonly int[] _shelfHeight = new int[MaxShelves];
    private readonly int[] _gapCount = new int[MaxShelves];
    private readonly int[] _gapX = new int[MaxShelves * MaxGaps];
    private readonly int[] _gapWidth = new int[MaxShelves * MaxGaps];
    private int _shelves;

    private int _reservedTop;

    public ShelfPacker(int size, int reservedTop = 0)
    {
        Reset(size, reservedTop);
    }

    public int Size { get; private set; }

    /// <summary>Starts again, empty, for a square of <paramref name="size"/>: a packer is made once and serves page after page.</summary>
    public void Reset(int size, int reservedTop = 0)
    {
        Size = size;
        _reservedTop = reservedTop;
        Live = 0;
        Clear();
    }

    /// <summary>Rectangles reserved and not yet freed.</summary>
    public int Live { get; private set; }

    /// <summary>Reserves a width x height rectangle; false when no shelf has room and no new one fits.</summary>
    public bool TryReserve(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size)
        {
            return false;
        }

        // The lowest shelf tall enough and not much taller, with a gap wide enough.
        for (var s = 0; s < _shelves; s++)
        {
            var h = _shelfHeight[s];
            if (h < height || h > (height * 3 / 2) + HeightStep)
            {
                continue;
            }

            if (TryTake(s, width, out x))
            {
                y = _shelfY[s];
                Live++;
                return true;
            }
        }

        var top = _shelves == 0 ? 0 : _shelfY[_shelves - 1] + _shelfHeight[_shelves - 1];
        var rounded = Math.Min(Size - top, ((height + HeightStep - 1) / HeightStep) * HeightStep);
        if (_shelves == MaxShelves || rounded < height)
        {
            return false;
        }

        var shelf = OpenShelf(rounded);
        TryTake(shelf, width, out x);
        y = _shelfY[shelf];
        Live++;
        return true;
    }

    /// <summary>Gives back a rectangle <see cref="TryReserve"/> handed out.</summary>
    public void Free(int x, int y, int width)
    {
        var s = ShelfAt(y);
        if (s < 0)
        {
            return;
        }

        AddGap(s, x, width);
        Live--;
        if (Live == 0)
        {
            // Every rectangle is back: start again whole, whatever gaps a full shelf could not keep.
            Clear();
            return;
        }

        // Empty shelves at the top go back to the free height above them.
        while (_shelves > 0 && IsEmpty(_shelves - 1))
        {
            _shelves--;
        }
    }

    private int OpenShelf(int height)
    {
        var s = _shelves++;
        _shelfY[s] = s == 0 ? 0 : _shelfY[s - 1] + _shelfHeight[s - 1];
        _shelfHeight[s] = height;
        _gapCount[s] = 1;
        _gapX[s * MaxGaps] = 0;
        _gapWidth[s * MaxGaps] = Size;
        return s;
    }

    private void Clear()
    {
        _shelves = 0;
        Array.Clear(_gapCount);
        if (_reservedTop > 0)
        {
            // The first shelf starts with its left part taken (the page's white block).
            OpenShelf(_reservedTop);
            _gapX[0] = _reservedTop;
            _gapWidth[0] = Size - _reservedTop;
        }
    }

    private bool IsEmpty(int s) => _gapCount[s] == 1 && _gapX[s * MaxGaps] == 0 && _gapWidth[s * MaxGaps] == Size;

    private int ShelfAt(int y)
    {
        for (var s = 0; s < _shelves; s++)
        {
            if (_shelfY[s] == y)
            {
                return s;
            }
        }

        return -1;
    }

    private bool TryTake(int s, int width, out int x)
    {
        var first = s * MaxGaps;
        for (var g = first; g < first + _gapCount[s]; g++)
        {
            if (_gapWidth[g] < width)
            {
                continue;
            }

            x = _gapX[g];
            _gapX[g] += width;
            _gapWidth[g] -= width;
            if (_gapWidth[g] == 0)
            {
                RemoveGap(s, g);
            }

            return true;
        }

        x = 0;
        return false;
    }

    private void AddGap(int s, int x, int width)
    {
        var first = s * MaxGaps;
        var end = first + _gapCount[s];
        var at = first;
        while (at < end && _gapX[at] < x)
        {
            at++;
        }

        var joinsLeft = at > first && _gapX[at - 1] + _gapWidth[at - 1] == x;
        var joinsRight = at < end && x + width == _gapX[at];
        if (joinsLeft && joinsRight)
        {
            _gapWidth[at - 1] += width + _gapWidth[at];
            RemoveGap(s, at);
        }
        else if (joinsLeft)
        {
            _gapWidth[at - 1] += width;
        }
        else if (joinsRight)
        {
            _gapX[at] = x;
            _gapWidth[at] += width;
        }
        else if (_gapCount[s] < MaxGaps)
        {
            Array.Copy(_gapX, at, _gapX, at + 1, end - at);
            Array.Copy(_gapWidth, at, _gapWidth, at + 1, end - at);
            _gapX[at] = x;
            _gapWidth[at] = width;
            _gapCount[s]++;
        }

        // With every gap slot of the shelf in use a lone freed span is left unused until its neighbours free.
    }

    private void RemoveGap(int s, int g)
    {
        var end = (s * MaxGaps) + _gapCount[s];
        Array.Copy(_gapX, g + 1, _gapX, g, end - g - 1);
        Array.Copy(_gapWidth, g + 1, _gapWidth, g, end - g - 1);
        _gapCount[s]--;
    }
}
