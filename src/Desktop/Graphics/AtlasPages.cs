using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Timeslide.Engine.Primitives;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// The atlas pages in use. Every raster, base or sharper, goes on the first page with room, so a
/// zoomed-in view fills the room the level left free first. Making a page in the middle of play
/// costs tens of milliseconds (the driver finishes the frames under way first), so a level's load
/// also makes one spare page, and a page that empties after zooming out leaves use unless it is
/// the only spare left: pages and draw calls come back down to those of the opening view. The load
/// also makes the pages a deeper zoom adds and keeps them aside, up to <see cref="KeptPixels"/>; a
/// page that leaves use joins them, so the next zoom in takes it back at once instead of making
/// one; past that it is disposed. Pages get their packers from a pool made up front, so making a
/// page allocates only the texture's own handle.
/// </summary>
public sealed class AtlasPages : IDisposable
{
    /// <summary>Pages as large as the GPU allows (up to 4096), so a whole level's picture shares one or two.</summary>
    public const int LargestPage = 4096;

    /// <summary>The side of the pages a zoomed-in view adds past the spare: smaller than the level's first, quicker to make.</summary>
    public const int ExtraPageSize = 2048;

    /// <summary>Pixels of empty pages kept aside for a zoom in (two extra pages, 32 MB).</summary>
    public const int KeptPixels = 2 * ExtraPageSize * ExtraPageSize;

    // Packers made with the atlas: the pages of a level and its deepest zoom rarely pass this.
    private const int PreparedPackers = 6;

    private readonly GraphicsDevice _device;
    private readonly List<AtlasPage> _pages = new(16);
    private readonly List<AtlasPage> _kept = new(8);
    private readonly Stack<ShelfPacker> _packers = new(16);
    private AtlasPage? _missingPage;

    public AtlasPages(GraphicsDevice device)
    {
        _device = device;
        for (var i = 0; i < PreparedPackers; i++)
        {
            _packers.Push(new ShelfPacker(PageSize, AtlasPage.WhiteBlock));
        }
    }

    /// <summary>Pages in use (not counting those kept aside).</summary>
    public int Count => _pages.Count;

    /// <summary>The GPU's largest texture side.</summary>
    public int MaxTextureSize => _device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    /// <summary>The page every solid quad without a sprite around it uses.</summary>
    public AtlasPage First => _pages.Count > 0 ? _pages[0] : Add(PageSize);

    /// <summary>A 16-pixel page whose slots stand for textures that could not be loaded.</summary>
    public AtlasPage Missing => _missingPage ??= new AtlasPage(_device, 16);

    private int PageSize => Math.Min(LargestPage, MaxTextureSize);

    /// <summary>Places a slot for a width x height raster on the first page with room, adding a full-size page when none has; false when it fits no texture of this GPU.</summary>
    public bool TryPlace(AtlasSlot slot, int width, int height) => TryPlace(slot, width, height, PageSize);

    /// <summary>
    /// Places a slot on the first page with room; when none has, adds a page of at least
    /// <paramref name="newPageSize"/> (0: adds none, false). False too for a raster larger than this GPU's largest texture.
    /// </summary>
    public bool TryPlace(AtlasSlot slot, int width, int height, int newPageSize)
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (page.TryReserve(width, height, out var bounds))
            {
                slot.Place(page, bounds);
                return true;
            }
        }

        if (newPageSize <= 0)
        {
            return false;
        }

        var size = Math.Min(newPageSize, PageSize);
        while (AtlasPage.LargestSprite(size) < Math.Max(width, height) && size < MaxTextureSize)
        {
            size *= 2;
        }

        if (AtlasPage.LargestSprite(size) < Math.Max(width, height))
        {
            // Larger than this GPU's largest texture: the caller draws nothing for it.
            return false;
        }

        var added = Add(size);
        added.TryReserve(width, height, out var placed);
        slot.Place(added, placed);
        return true;
    }

    /// <summary>Empty pages, ready for sharper rasters.</summary>
    public int Spare
    {
        get
        {
            var spare = 0;
            for (var i = 1; i < _pages.Count; i++)
            {
                spare += _pages[i].LiveSlots == 0 ? 1 : 0;
            }

            return spare;
        }
    }

    /// <summary>
    /// Makes sure one empty page waits for a zoom in, and the pages kept aside for a deeper one
    /// (called during a level's load): a zoom then makes no texture, nor allocates for one, in its frames.
    /// </summary>
    public void KeepSpare()
    {
        if (Spare == 0)
        {
            Add(PageSize);
        }

        var size = Math.Min(ExtraPageSize, PageSize);
        while (KeptPixelsNow() + ((long)size * size) <= KeptPixels)
        {
            _kept.Add(Make(size));
        }
    }

    /// <summary>Frees a slot's room; a page other than the first that empties leaves use unless it is the only spare.</summary>
    public void Free(AtlasSlot slot)
    {
        slot.Free();
        if (slot.Page is { LiveSlots: 0 } page && _pages.IndexOfReference(page) > 0 && Spare > 1)
        {
            // Of the empty pages the smallest leaves use: the largest stays the spare, and the
            // small ones fit among those kept aside, so a zoom out disposes nothing.
            var smallest = page;
            for (var i = 1; i < _pages.Count; i++)
            {
                if (_pages[i].LiveSlots == 0 && _pages[i].Size < smallest.Size)
                {
                    smallest = _pages[i];
                }
            }

            _pages.RemoveReference(smallest);
            Retire(smallest);
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        foreach (var page in _kept)
        {
            page.Dispose();
        }

        _missingPage?.Dispose();
        _pages.Clear();
        _kept.Clear();
    }

    private long KeptPixelsNow()
    {
        var kept = 0L;
        foreach (var aside in _kept)
        {
            kept += (long)aside.Size * aside.Size;
        }

        return kept;
    }

    private void Retire(AtlasPage page)
    {
        if (KeptPixelsNow() + ((long)page.Size * page.Size) <= KeptPixels)
        {
            _kept.Add(page);
            return;
        }

        page.Dispose();
        _packers.Push(page.Packer);
    }

    private AtlasPage Add(int size)
    {
        for (var i = 0; i < _kept.Count; i++)
        {
            if (_kept[i].Size == size)
            {
                // Its packer emptied with it; its old pixels are never read (a slot is written whole, gutter and all, before it is drawn).
                var again = _kept[i];
                _kept.RemoveAt(i);
                _pages.Add(again);
                return again;
            }
        }

        var page = Make(size);
        _pages.Add(page);
        return page;
    }

    private AtlasPage Make(int size)
    {
        var page = new AtlasPage(_device, size, _packers.Count > 0 ? _packers.Pop() : null);

        // Making a texture binds it behind the device's back; the next draw must bind its own again.
        _device.Textures[0] = null;
        return page;
    }

    /// <summary>Uploads a whole cell at once (a level's load, a texture on first sight).</summary>
    public static void UploadWhole(AtlasSlot slot, byte[] cell) =>
        slot.Page!.UploadRows(slot.Bounds, cell, 0, slot.Bounds.Height + (2 * AtlasPage.Gutter));
}
