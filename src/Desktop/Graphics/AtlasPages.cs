using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// The atlas pages in use: base pages hold every texture at the scale its level opens with, detail
/// pages the sharper rasters of a zoomed-in view. A detail page with nothing left on it is disposed,
/// so pages and draw calls come back down after zooming out.
/// </summary>
public sealed class AtlasPages : IDisposable
{
    /// <summary>Pages as large as the GPU allows (up to 4096), so a whole level's picture shares one or two.</summary>
    public const int LargestPage = 4096;

    private readonly GraphicsDevice _device;
    private readonly List<AtlasPage> _pages = new(16);
    private AtlasPage? _missingPage;

    public AtlasPages(GraphicsDevice device)
    {
        _device = device;
    }

    public int Count => _pages.Count;

    /// <summary>The GPU's largest texture side.</summary>
    public int MaxTextureSize => _device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    /// <summary>The page every solid quad without a sprite around it uses.</summary>
    public AtlasPage First => _pages.Count > 0 ? _pages[0] : Add(PageSize, isDetail: false);

    /// <summary>A 16-pixel page whose slots stand for textures that could not be loaded.</summary>
    public AtlasPage Missing => _missingPage ??= new AtlasPage(_device, 16);

    private int PageSize => Math.Min(LargestPage, MaxTextureSize);

    /// <summary>Places a slot for a width x height raster on a page of its kind, adding a page when none has room.</summary>
    public void Place(AtlasSlot slot, int width, int height, bool detail)
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (page.IsDetail == detail && page.TryReserve(width, height, out var bounds))
            {
                slot.Place(page, bounds);
                return;
            }
        }

        var size = PageSize;
        while (size < width + (2 * AtlasPage.Gutter) || size < height + (2 * AtlasPage.Gutter))
        {
            size *= 2;
        }

        var added = Add(size, detail);
        added.TryReserve(width, height, out var placed);
        slot.Place(added, placed);
    }

    /// <summary>Frees a slot's room and disposes its page when it was the last thing on a detail page.</summary>
    public void Free(AtlasSlot slot)
    {
        slot.Free();
        if (slot.Page is { IsDetail: true, LiveSlots: 0 } page)
        {
            _pages.Remove(page);
            page.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            page.Dispose();
        }

        _missingPage?.Dispose();
        _pages.Clear();
    }

    private AtlasPage Add(int size, bool isDetail)
    {
        var page = new AtlasPage(_device, size, isDetail);
        _pages.Add(page);
        return page;
    }

    /// <summary>Uploads a whole cell at once (a level's load, a texture on first sight).</summary>
    public static void UploadWhole(AtlasSlot slot, byte[] cell) =>
        slot.Page!.UploadRows(slot.Bounds, cell, 0, slot.Bounds.Height + (2 * AtlasPage.Gutter));
}
