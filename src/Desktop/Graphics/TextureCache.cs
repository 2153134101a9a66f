using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;
using Timeslide.Engine.Services;
using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Gives each engine texture its place on the GPU (a <see cref="TextureEntry"/> kept in
/// <see cref="EngineTexture.HostData"/>). A level's textures are rasterised while it loads, in
/// parallel, at the scale its opening view needs, from the raster cache when it has them. When the
/// camera zooms in, sharper rasters are drawn on worker threads and uploaded a band at a time within
/// a small budget per frame, the base raster drawing scaled until the sharper one is whole; a sharper
/// raster no longer needed is freed. PNG is read by the framework's loader and premultiplied.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>Leeway over a raster's scale before a sharper one is drawn from.</summary>
    public const float Slack = 1.05f;

    /// <summary>
    /// How far past its raster's scale a texture is drawn before a sharper raster is made: a car a
    /// little nearer than the opening view does not need one; a zoom in does.
    /// </summary>
    public const float UpgradeAt = 1.25f;

    /// <summary>Frames a sharper raster stays after its last draw that needed it (half a second).</summary>
    public const int ReleaseFrames = 30;

    private const int UploadBandRows = 32;

    // Past the spare page, pages added for a zoomed-in view are smaller than the level's first
    // (quicker to make), one a frame.
    private const int ExtraPageSize = 2048;

    // The first frames of a level draw at the scales its opening view really needs: base rasters
    // whose guess was off are drawn again then, still inside the level's load.
    private const int SettlingFrames = 2;

    private readonly AtlasPages _pages;
    private readonly RasterPlanner _planner;
    private readonly RasterCache? _cache;
    private readonly RasterWorkers _workers;
    private readonly CellPool _pool = new();
    private readonly List<TextureEntry> _drawn = new(1024);
    private readonly List<TextureEntry> _detailed = new(1024);
    private readonly Queue<RasterJob> _uploads = new(512);
    private long _frame = 1;
    private int _settlingFrames;

    public TextureCache(GraphicsDevice device, RasterPlanner planner, RasterCache? cache)
    {
        _pages = new AtlasPages(device);
        _planner = planner;
        _cache = cache;
        _cache?.DeleteLeftovers();
        _workers = new RasterWorkers(cache, _pool, Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
    }

    /// <summary>Milliseconds of each frame that uploads of sharper rasters may take.</summary>
    public double UploadBudgetMs { get; set; } = 2.0;

    public int PageCount => _pages.Count;

    /// <summary>Sharper rasters being drawn, waiting or uploading.</summary>
    public int RastersUnderWay => _workers.Pending + _uploads.Count;

    public AtlasPage FirstPage => _pages.First;

    /// <summary>
    /// Rasterises, in parallel, the textures of a level about to start that have no raster yet, each
    /// at the scale it is first seen at, and uploads them: the level's load, not its first frames.
    /// Rasters started before the window opened (<paramref name="started"/>) are taken over.
    /// </summary>
    public void Preload(IReadOnlyList<(EngineTexture Texture, float NeededScale)> textures, LevelRasters? started = null)
    {
        LevelPlan plan;
        if (started is not null)
        {
            plan = started.Finish();
        }
        else
        {
            plan = _planner.Plan(textures);
            Parallel.For(0, plan.Jobs.Count, i => plan.Jobs[i].Run(_cache));
        }

        foreach (var (texture, art, error) in plan.Failures)
        {
            texture.HostData = Missing(texture, art, error);
        }

        foreach (var texture in plan.Bitmaps)
        {
            texture.HostData ??= LoadBitmap(texture);
        }

        foreach (var job in plan.Jobs)
        {
            Install(job);
        }

        // Textures the early start did not know of (none, unless the window opened at another size).
        if (started is not null)
        {
            Preload(textures);
            return;
        }

        _drawn.Clear();
        _settlingFrames = SettlingFrames;
    }

    /// <summary>The raster to draw the texture from at <paramref name="neededScale"/>; a texture not yet loaded is loaded now.</summary>
    public AtlasSlot Resolve(EngineTexture texture, float neededScale = 1f)
    {
        if (texture.HostData is TextureEntry entry)
        {
            return entry.SlotFor(neededScale);
        }

        return LoadNow(texture, neededScale).Base;
    }

    /// <summary>Notes that a texture is drawn at <paramref name="neededScale"/> raster pixels per texture pixel this frame.</summary>
    public void NoteDrawScale(EngineTexture texture, float neededScale)
    {
        if (texture.HostData is not TextureEntry { Art: not null, Base.IsMissing: false } entry)
        {
            return;
        }

        if (entry.FrameSeen != _frame)
        {
            entry.FrameSeen = _frame;
            entry.NeededScale = neededScale;
            _drawn.Add(entry);
        }
        else if (neededScale > entry.NeededScale)
        {
            entry.NeededScale = neededScale;
        }
    }

    /// <summary>
    /// Between frames: asks the workers for sharper rasters last frame's draws needed, uploads
    /// finished ones within the budget, and frees sharper rasters no draw has needed for a while.
    /// </summary>
    public void ApplyRasterLevels()
    {
        if (_settlingFrames > 0 && _drawn.Count > 0)
        {
            _settlingFrames--;
            SettleBases();
            if (_settlingFrames == 0)
            {
                // The spare page for a zoom in, made after the first frames rather than before them.
                _pages.KeepSpare();
            }
        }

        for (var i = 0; i < _drawn.Count; i++)
        {
            var entry = _drawn[i];
            if (entry.Detail is not null && entry.NeededScale > entry.Base.Scale * Slack)
            {
                // Still drawn from its sharper raster: keep it.
                entry.DetailNeededFrame = _frame;
            }

            if (entry.NeededScale <= entry.Base.Scale * UpgradeAt)
            {
                continue;
            }

            entry.DetailNeededFrame = _frame;
            var texture = entry.Upgrade!.Texture;
            var wanted = _planner.ClampScale(texture, RasterPlanner.LevelFor(entry.NeededScale));
            var shown = entry.Detail?.Scale ?? entry.Base.Scale;
            if (wanted > shown && !entry.UpgradePending)
            {
                RasterPlanner.RasterSize(texture, wanted, out var w, out var h);
                entry.UpgradePending = true;
                _workers.Queue(entry.Upgrade.For(wanted, w, h));
            }
        }

        _drawn.Clear();
        CollectFinished();
        Upload(UploadBudgetMs);
        ReleaseUnneeded();
        _frame++;
    }

    public void Dispose()
    {
        _workers.Dispose();
        _pages.Dispose();
    }

    private void SettleBases()
    {
        var jobs = new List<(TextureEntry Entry, RasterJob Job)>();
        foreach (var entry in _drawn)
        {
            var texture = entry.Upgrade!.Texture;
            var wanted = _planner.ClampScale(texture, RasterPlanner.LevelFor(entry.NeededScale));
            if (wanted != entry.Base.Scale && entry.Detail is null && !entry.UpgradePending)
            {
                RasterPlanner.RasterSize(texture, wanted, out var w, out var h);
                jobs.Add((entry, new RasterJob(texture, entry.Art!).For(wanted, w, h)));
            }
        }

        Parallel.For(0, jobs.Count, i => jobs[i].Job.Run(_cache));
        foreach (var (entry, job) in jobs)
        {
            Report(job);
            if (job.Cell is null)
            {
                continue;
            }

            if (!_pages.TryPlace(job.Slot!, job.Width, job.Height))
            {
                continue;
            }

            _pages.Free(entry.Base);
            AtlasPages.UploadWhole(job.Slot!, job.Cell);
            entry.Base = job.Slot!;
            if (job.NeedsCaching)
            {
                _workers.QueueCacheWrite(job);
            }
        }
    }

    private void CollectFinished()
    {
        while (_workers.TryCollect(out var job))
        {
            if (job.Texture.HostData is TextureEntry entry && _frame - entry.DetailNeededFrame > ReleaseFrames)
            {
                // Zoomed out again before it was ready: it is not uploaded at all.
                entry.UpgradePending = false;
                job.ReturnCell(_pool);
                continue;
            }

            _uploads.Enqueue(job);
        }
    }

    private void Upload(double budgetMs)
    {
        var start = Stopwatch.GetTimestamp();
        var pages = _pages.Count;
        var pageAdded = false;
        while (_uploads.TryPeek(out var job) && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            var entry = job.Texture.HostData as TextureEntry;
            if (job.Cell is null || entry is null)
            {
                Report(job);
                _uploads.Dequeue();
                job.ReturnCell(_pool);
                if (entry is not null)
                {
                    entry.UpgradePending = false;
                }

                continue;
            }

            var slot = job.Slot!;
            if (slot.Page is null && !_pages.TryPlace(slot, job.Width, job.Height, pageAdded ? 0 : ExtraPageSize))
            {
                // One new page a frame: making one is the costliest thing an upload does.
                break;
            }

            pageAdded |= _pages.Count > pages;

            var cellRows = RasterCell.Height(job.Height);
            var rows = Math.Min(UploadBandRows, cellRows - job.RowsUploaded);
            slot.Page!.UploadRows(slot.Bounds, job.Cell, job.RowsUploaded, rows);
            job.RowsUploaded += rows;
            if (job.RowsUploaded < cellRows)
            {
                continue;
            }

            _uploads.Dequeue();
            Report(job);
            job.ReturnCell(_pool);
            if (entry.Detail is { } old)
            {
                _pages.Free(old);
            }
            else
            {
                _detailed.Add(entry);
            }

            entry.Detail = slot;
            entry.UpgradePending = false;
        }
    }

    private void ReleaseUnneeded()
    {
        for (var i = _detailed.Count - 1; i >= 0; i--)
        {
            var entry = _detailed[i];
            if (_frame - entry.DetailNeededFrame <= ReleaseFrames)
            {
                continue;
            }

            _pages.Free(entry.Detail!);
            entry.Detail = null;
            _detailed.RemoveAt(i);
            if (_detailed.Count == 0)
            {
                // Zoomed all the way out: the pooled buffers go, tens of megabytes of them, and a
                // background collection gives their memory back.
                _pool.Clear();
                GC.Collect(2, GCCollectionMode.Forced, blocking: false);
            }
        }
    }

    private TextureEntry LoadNow(EngineTexture texture, float neededScale)
    {
        if (RasterPlanner.IsVector(texture))
        {
            if (_planner.VectorJob(texture, RasterPlanner.LevelFor(neededScale), out var art, out var error) is { } job)
            {
                job.Run(_cache);
                return Install(job);
            }

            var missing = Missing(texture, art, error);
            texture.HostData = missing;
            return missing;
        }

        if (texture.HostData is not TextureEntry entry)
        {
            entry = LoadBitmap(texture);
            texture.HostData = entry;
        }

        return entry;
    }

    /// <summary>Puts a finished base raster on the base pages and into its texture.</summary>
    private TextureEntry Install(RasterJob job)
    {
        Report(job);
        if (job.Cell is null)
        {
            var missing = Missing(job.Texture, job.Art);
            job.Texture.HostData = missing;
            return missing;
        }

        var slot = job.Slot!;
        if (!_pages.TryPlace(slot, job.Width, job.Height))
        {
            var tooLarge = Missing(job.Texture, job.Art, $"{job.Art.Path}: a raster of {job.Width} x {job.Height} does not fit a texture of this GPU");
            job.Texture.HostData = tooLarge;
            return tooLarge;
        }

        AtlasPages.UploadWhole(slot, job.Cell);
        var entry = new TextureEntry(job.Texture, slot, job.Art);
        job.Texture.HostData = entry;
        if (job.NeedsCaching)
        {
            _workers.QueueCacheWrite(job);
        }

        return entry;
    }

    private TextureEntry LoadBitmap(EngineTexture texture)
    {
        var path = _planner.PathOf(texture);
        if (!BitmapFile.TryLoad(_pages.First.Texture.GraphicsDevice, path, out var pixels, out var width, out var height, out var error))
        {
            return Missing(texture, null, error);
        }

        texture.Width = texture.Width > 0 ? texture.Width : width;
        texture.Height = texture.Height > 0 ? texture.Height : height;
        var cell = new byte[RasterCell.ByteCount(width, height)];
        RasterCell.FromRaster(pixels, width, height, cell);
        var slot = new AtlasSlot(1f);
        if (!_pages.TryPlace(slot, width, height))
        {
            return Missing(texture, null, $"{path}: a picture of {width} x {height} does not fit a texture of this GPU");
        }

        AtlasPages.UploadWhole(slot, cell);
        return new TextureEntry(texture, slot, null);
    }

    private static void Report(RasterJob job)
    {
        if (job.CacheProblem is not null)
        {
            Platform.Current.Log.Log($"raster cache entry not used, drawn again: {job.CacheProblem}");
        }

        if (job.Error is not null)
        {
            Platform.Current.Log.LogError($"texture not drawn: {job.Error}");
        }
    }

    private TextureEntry Missing(EngineTexture texture, VectorArt? art, string? error = null)
    {
        if (error is not null)
        {
            Platform.Current.Log.LogError($"texture not drawn: {error}");
        }

        var slot = new AtlasSlot(1f) { IsMissing = true };
        slot.Place(_pages.Missing, new Microsoft.Xna.Framework.Rectangle(0, 0, 1, 1));
        return new TextureEntry(texture, slot, art);
    }
}
