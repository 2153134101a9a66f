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
    }

    public EngineTexture Texture { get; }

    public VectorArt Art { get; }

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

    /// <summary>Rows of the cell uploaded so far.</summary>
    public int RowsUploaded { get; set; }

    /// <summary>Hands the cell's buffer back once it is uploaded.</summary>
    public void ReturnCell(CellPool pool)
    {
        if (Cell is not null)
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
