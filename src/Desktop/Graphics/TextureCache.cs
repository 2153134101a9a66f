using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Timeslide.Engine.Services;
using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Gives each engine texture its place on the GPU (kept in <see cref="EngineTexture.HostData"/>).
/// SVG is rasterised through Skia, PNG read by the framework's loader; both are premultiplied on
/// upload and packed into shared atlas pages. Vector art starts at scale 1 and is rasterised again
/// at 2, 4... when the camera zooms in far enough to need it, so edges stay crisp.
/// </summary>
public sealed class TextureCache : IDisposable
{
    public const int PageSize = 2048;

    private readonly GraphicsDevice _device;
    private readonly string _contentRoot;
    private readonly List<AtlasPage> _pages = [];
    private readonly Dictionary<EngineTexture, float> _upgrades = [];
    private readonly List<EngineTexture> _upgradeWork = [];
    private readonly List<float> _neededWork = [];
    private AtlasPage? _missingPage;

    public TextureCache(GraphicsDevice device, string contentRoot)
    {
        _device = device;
        _contentRoot = contentRoot;
        MaxScale = Math.Max(1, Math.Min(8, MaxTextureSize(device) / 1024));
    }

    /// <summary>The largest raster scale for vector art.</summary>
    public float MaxScale { get; }

    public int PageCount => _pages.Count;

    /// <summary>The page every solid quad without a sprite around it uses.</summary>
    public AtlasPage FirstPage => _pages.Count > 0 ? _pages[0] : AddPage(PageSize);

    /// <summary>The texture's slot, loading and uploading it on first use.</summary>
    public AtlasSlot Resolve(EngineTexture texture)
    {
        if (texture.HostData is AtlasSlot slot)
        {
            return slot;
        }

        slot = Load(texture, 1f);
        texture.HostData = slot;
        return slot;
    }

    /// <summary>Asks for sharper pixels when a texture is drawn at <paramref name="neededScale"/> raster pixels per texture pixel.</summary>
    public void NoteDrawScale(EngineTexture texture, AtlasSlot slot, float neededScale)
    {
        if (texture.IsVector && !slot.IsMissing && neededScale > slot.Scale * 1.05f && slot.Scale < ClampScale(texture, MaxScale))
        {
            _upgrades[texture] = _upgrades.TryGetValue(texture, out var seen) ? Math.Max(seen, neededScale) : neededScale;
        }
    }

    /// <summary>Rasterises again the textures that were drawn larger than their pixels; runs between frames.</summary>
    public void ApplyUpgrades()
    {
        if (_upgrades.Count == 0)
        {
            return;
        }

        _upgradeWork.Clear();
        _neededWork.Clear();
        foreach (var (texture, needed) in _upgrades)
        {
            _upgradeWork.Add(texture);
            _neededWork.Add(needed);
        }

        _upgrades.Clear();
        for (var i = 0; i < _upgradeWork.Count; i++)
        {
            var texture = _upgradeWork[i];
            var current = (AtlasSlot)texture.HostData!;
            var scale = current.Scale;
            var needed = _neededWork[i];
            while (scale < needed && scale < MaxScale)
            {
                scale *= 2f;
            }

            scale = ClampScale(texture, scale);
            if (scale > current.Scale)
            {
                texture.HostData = Load(texture, scale);
            }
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

    /// <summary>The scale, made small enough that the raster fits one GPU texture.</summary>
    private float ClampScale(EngineTexture texture, float scale)
    {
        var maxSide = (float)(MaxTextureSize(_device) - (2 * AtlasPage.Gutter));
        return Math.Min(Math.Min(scale, MaxScale), maxSide / Math.Max(1, Math.Max(texture.Width, texture.Height)));
    }

    private static int MaxTextureSize(GraphicsDevice device) => device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    private AtlasSlot Load(EngineTexture texture, float scale)
    {
        var path = Path.IsPathRooted(texture.AssetPath) ? texture.AssetPath : Path.Combine(_contentRoot, texture.AssetPath);
        byte[] pixels;
        int width;
        int height;
        string? error;
        if (path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase))
        {
            texture.IsVector = true;
            if ((texture.Width <= 0 || texture.Height <= 0) && SvgRasterizer.TryMeasure(path, out var w, out var h, out _))
            {
                texture.Width = w;
                texture.Height = h;
            }

            scale = ClampScale(texture, scale);
            width = Math.Max(1, (int)MathF.Ceiling(texture.Width * scale));
            height = Math.Max(1, (int)MathF.Ceiling(texture.Height * scale));
            if (!SvgRasterizer.TryRasterize(path, width, height, out pixels, out error))
            {
                return Missing(error);
            }
        }
        else if (!TryLoadBitmap(path, out pixels, out width, out height, out error))
        {
            return Missing(error);
        }
        else
        {
            scale = 1f;
            texture.Width = texture.Width > 0 ? texture.Width : width;
            texture.Height = texture.Height > 0 ? texture.Height : height;
        }

        var page = PageFor(width, height, out var bounds);
        page.Upload(bounds, pixels);
        return new AtlasSlot(page, bounds, scale);
    }

    private bool TryLoadBitmap(string path, out byte[] pixels, out int width, out int height, out string? error)
    {
        pixels = [];
        width = height = 0;
        error = null;
        try
        {
            using var stream = File.OpenRead(path);
            using var loaded = Texture2D.FromStream(_device, stream);
            width = loaded.Width;
            height = loaded.Height;
            pixels = new byte[width * height * 4];
            loaded.GetData(pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            error = $"{path}: {e.Message}";
            return false;
        }

        // The framework's loader gives straight alpha; the blend state expects premultiplied.
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = pixels[i + 3];
            if (a == 255)
            {
                continue;
            }

            pixels[i] = (byte)((pixels[i] * a + 127) / 255);
            pixels[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
            pixels[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
        }

        return true;
    }

    private AtlasPage PageFor(int width, int height, out Rectangle bounds)
    {
        foreach (var page in _pages)
        {
            if (page.TryReserve(width, height, out bounds))
            {
                return page;
            }
        }

        var size = PageSize;
        while (size < width + (2 * AtlasPage.Gutter) || size < height + (2 * AtlasPage.Gutter))
        {
            size *= 2;
        }

        var added = AddPage(size);
        added.TryReserve(width, height, out bounds);
        return added;
    }

    private AtlasPage AddPage(int size)
    {
        var page = new AtlasPage(_device, size);
        _pages.Add(page);
        return page;
    }

    private AtlasSlot Missing(string? error)
    {
        Platform.Current.Log.LogError($"texture not drawn: {error}");
        _missingPage ??= new AtlasPage(_device, 16);
        return new AtlasSlot(_missingPage, new Rectangle(0, 0, 1, 1), 1f) { IsMissing = true };
    }
}
