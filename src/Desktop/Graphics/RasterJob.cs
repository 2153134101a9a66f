using Timeslide.Engine.Assets;
using Timeslide.Engine.Services;
using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// One raster of a texture at one scale: filled on a worker thread (from the raster cache, else by
/// drawing the SVG), then uploaded into an atlas page on the main thread a band of rows at a time.
/// A texture keeps one job for its sharper rasters and reuses it, so asking for one allocates nothing.
/// </summary>
public sealed class RasterJob
{
    public RasterJob(EngineTexture texture, VectorArt art)
    {
        Texture = texture;
        Art = art;
        Source = art.Path;
    }

    private RasterJob(EngineTexture texture, string bitmapPath)
    {
        Texture = texture;
        Source = bitmapPath;
        IsBase = true;
    }

    /// <summary>A PNG texture's pixels, decoded and premultiplied off the frame (never cached: decoding is quick).</summary>
    public static RasterJob Bitmap(EngineTexture texture, string path) => new RasterJob(texture, path).For(1f, Math.Max(1, texture.Width), Math.Max(1, texture.Height));

    public EngineTexture Texture { get; }

    /// <summary>The SVG drawn, or null for a PNG.</summary>
    public VectorArt? Art { get; }

    /// <summary>The file the pixels come from.</summary>
    public string Source { get; }

    public float Scale { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>The cell's pixels once <see cref="Run"/> has filled them.</summary>
    public byte[]? Cell { get; private set; }

    /// <summary>The slot the cell goes into, made by <see cref="Run"/> and placed on a page by the main thread.</summary>
    public AtlasSlot? Slot { get; private set; }

    /// <summary>Why the texture cannot be drawn, when it cannot.</summary>
    public string? Error { get; private set; }

    /// <summary>A cache entry that was there and could not be used (drawn again instead), for the log.</summary>
    public string? CacheProblem { get; private set; }

    public bool FromCache { get; private set; }

    /// <summary>True when the cell is new and belongs in the cache.</summary>
    public bool NeedsCaching { get; private set; }

    /// <summary>
    /// True for a texture's first raster drawn off the frame (read from the raster cache and
    /// written to it); false for a sharper raster of a zoom (pooled, never cached).
    /// </summary>
    public bool IsBase { get; init; }

    /// <summary>The level a first raster prepared off the frame was asked for (see <see cref="SharperRasters.ForgetPrepared"/>).</summary>
    public int Level { get; set; }

    /// <summary>Rows of the cell uploaded so far.</summary>
    public int RowsUploaded { get; set; }

    /// <summary>Hands the cell's buffer back once it is uploaded.</summary>
    public void ReturnCell(CellPool pool)
    {
        if (Cell is not null && !IsBase)
        {
            pool.Return(Cell);
            Cell = null;
        }
    }

    /// <summary>Sets the job up for a raster at <paramref name="scale"/>, width x height pixels; the main thread calls it before queueing.</summary>
    public RasterJob For(float scale, int width, int height)
    {
        Scale = scale;
        Width = width;
        Height = height;
        Cell = null;
        Slot = null;
        Error = CacheProblem = null;
        FromCache = NeedsCaching = false;
        RowsUploaded = 0;
        return this;
    }

    /// <summary>
    /// Fills the cell, from the cache when it has one; runs on any thread. With a pool the cell's
    /// buffer comes from it (and may be longer than the cell).
    /// </summary>
    public void Run(RasterCache? cache, CellPool? pool = null)
    {
        if (Art is null)
        {
            DecodeBitmap();
            return;
        }

        var bytes = RasterCell.ByteCount(Width, Height);
        var cell = pool is null ? GC.AllocateUninitializedArray<byte>(bytes) : pool.Rent(bytes);
        Slot = new AtlasSlot(Scale);
        if (cache is not null)
        {
            if (cache.TryRead(Art.ContentHash, Width, Height, cell, out var problem))
            {
                FromCache = true;
                Cell = cell;
                return;
            }

            CacheProblem = problem is null ? null : $"{cache.EntryPath(Art.ContentHash, Width, Height)}: {problem}";
        }

        if (!Art.TryRasterize(Width, Height, cell, out var error))
        {
            Error = error;
            pool?.Return(cell);
            return;
        }

        Cell = cell;
        NeedsCaching = cache is not null;
    }

    private void DecodeBitmap()
    {
        Slot = new AtlasSlot(1f);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(Source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error = $"{Source}: {e.Message}";
            return;
        }

        // A scratch texture: the codec fills in the size and pixels it read.
        var decoded = new EngineTexture();
        if (!new PngCodec().LoadImage(decoded, file) || decoded.Pixels is null)
        {
            Error = $"{Source}: not a readable PNG";
            return;
        }

        Width = decoded.Width;
        Height = decoded.Height;
        BitmapFile.Premultiply(decoded.Pixels);
        var cell = GC.AllocateUninitializedArray<byte>(RasterCell.ByteCount(Width, Height));
        RasterCell.FromRaster(decoded.Pixels, Width, Height, cell);
        Cell = cell;
    }

    /// <summary>Logs what went wrong with this raster, if anything (on the main thread).</summary>
    public void LogProblems()
    {
        if (CacheProblem is not null)
        {
            Platform.Current.Log.Log($"raster cache entry not used, drawn again: {CacheProblem}");
        }

        if (Error is not null)
        {
            Platform.Current.Log.LogError($"texture not drawn: {Error}");
        }
    }
}
