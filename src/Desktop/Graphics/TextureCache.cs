using Timeslide.Engine.Serialization;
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
    /// <summary>Pages as large as the GPU allows (up to 4096), so a whole level's picture shares one or two.</summary>
    public const int LargestPage = 4096;

    private readonly GraphicsDevice _device;
    private readonly ContentRoot _contentRoot;
    private readonly List<AtlasPage> _pages = [];
    private const float MinScale = 0.25f;
    private const int ShrinkFrames = 2;
    private readonly List<EngineTexture> _drawn = [];
    private long _frame = 1;
    private AtlasPage? _missingPage;

    public TextureCache(GraphicsDevice device, ContentRoot contentRoot)
    {
        _device = device;
        _contentRoot = contentRoot;
        MaxScale = 16f;
    }

    /// <summary>The largest raster scale for vector art (a raster is also never larger than one GPU texture).</summary>
    public float MaxScale { get; }

    public int PageCount => _pages.Count;

    private int PageSize => Math.Min(LargestPage, MaxTextureSize(_device));

    /// <summary>The page every solid quad without a sprite around it uses.</summary>
    public AtlasPage FirstPage => _pages.Count > 0 ? _pages[0] : AddPage(PageSize);

    /// <summary>
    /// The texture's slot, loading and uploading it on first use; vector art is first rasterised at
    /// the level its first draw needs, so a level shown zoomed out never rasters at full size first.
    /// </summary>
    public AtlasSlot Resolve(EngineTexture texture, float neededScale = 1f)
    {
        if (texture.HostData is AtlasSlot slot)
        {
            return slot;
        }

        slot = Load(texture, texture.IsVector ? ClampScale(texture, LevelFor(neededScale)) : 1f);
        texture.HostData = slot;
        return slot;
    }

    /// <summary>Notes that a texture is drawn at <paramref name="neededScale"/> raster pixels per texture pixel this frame.</summary>
    public void NoteDrawScale(EngineTexture texture, AtlasSlot slot, float neededScale)
    {
        if (!texture.IsVector || slot.IsMissing)
        {
            return;
        }

        if (slot.FrameSeen != _frame)
        {
            slot.FrameSeen = _frame;
            slot.NeededScale = neededScale;
            slot.FramesDrawn++;
            _drawn.Add(texture);
        }
        else if (neededScale > slot.NeededScale)
        {
            slot.NeededScale = neededScale;
        }
    }

    /// <summary>
    /// Between frames: rasterises vector art again at the power-of-two scale last frame's largest
    /// draw needed. Sharper as soon as the camera zooms in; smaller only on a texture's first frames
    /// (art authored larger than it is shown), so zooming back and forth does not raster again.
    /// </summary>
    public void ApplyRasterLevels()
    {
        for (var i = 0; i < _drawn.Count; i++)
        {
            var texture = _drawn[i];
            if (texture.HostData is not AtlasSlot current)
            {
                continue;
            }

            var wanted = ClampScale(texture, LevelFor(current.NeededScale));
            var grow = wanted > current.Scale;
            var shrink = wanted < current.Scale && current.FramesDrawn <= ShrinkFrames;
            if (grow || shrink)
            {
                var replaced = Load(texture, wanted);
                replaced.FramesDrawn = shrink ? ShrinkFrames + 1 : current.FramesDrawn;
                texture.HostData = replaced;
            }
        }

        _drawn.Clear();
        _frame++;
    }

    /// <summary>The smallest power of two, from a quarter up, at or above <paramref name="needed"/> (with a little slack).</summary>
    public static float LevelFor(float needed)
    {
        var level = MinScale;
        while (level * 1.05f < needed && level < 64f)
        {
            level *= 2f;
        }

        return level;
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
        // A page holds the white block above its first shelf: a raster a whole texture wide would not fit.
        var maxSide = (float)AtlasPage.LargestSprite(MaxTextureSize(_device));
        return Math.Min(Math.Min(scale, MaxScale), maxSide / Math.Max(1, Math.Max(texture.Width, texture.Height)));
    }

    private static int MaxTextureSize(GraphicsDevice device) => device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;

    private AtlasSlot Load(EngineTexture texture, float scale)
    {
        var path = Path.IsPathRooted(texture.AssetPath) ? texture.AssetPath : _contentRoot.FullPath(texture.AssetPath);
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

        if (PageFor(width, height, out var bounds) is not { } page)
        {
            return Missing($"{path}: a raster of {width} x {height} does not fit a texture of this GPU");
        }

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
        Premultiply(pixels);
        return true;
    }

    /// <summary>Turns straight-alpha RGBA bytes into premultiplied ones in place, rounding to nearest.</summary>
    public static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)(((rgba[i] * a) + 127) / 255);
            rgba[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            rgba[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
        }
    }

    private AtlasPage? PageFor(int width, int height, out Rectangle bounds)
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

        if (size > MaxTextureSize(_device))
        {
            bounds = default;
            return null;
        }

        var added = AddPage(size);
        return added.TryReserve(width, height, out bounds) ? added : null;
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
