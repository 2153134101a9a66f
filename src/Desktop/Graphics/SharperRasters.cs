using System.Diagnostics;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// The sharper rasters of a zoomed-in view: drawn on worker threads, uploaded a band of rows at a
/// time within a small budget per frame (the base raster drawing, scaled, until a sharper one is
/// whole), and freed, with their atlas room, once no draw has needed them for half a second. The
/// first rasters of what a level shows only later (the rewind look's frames) come the same way.
/// Nothing here allocates in a frame: jobs are the textures' own, buffers come from a pool.
/// </summary>
public sealed class SharperRasters : IDisposable
{
    /// <summary>Frames a sharper raster stays after its last draw that needed it (half a second).</summary>
    public const int ReleaseFrames = 30;

    private const int UploadBandRows = 32;

    private readonly AtlasPages _pages;
    private readonly CellPool _pool = new();
    private readonly List<TextureEntry> _detailed = new(1024);
    private readonly Queue<RasterJob> _uploads = new(512);
    private int _level;

    public SharperRasters(AtlasPages pages, RasterCache? cache)
    {
        _pages = pages;
        Workers = new RasterWorkers(cache, _pool, Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
    }

    /// <summary>The worker threads (a level's load queues its cache writes on them too).</summary>
    public RasterWorkers Workers { get; }

    /// <summary>Milliseconds of each frame that uploads may take.</summary>
    public double UploadBudgetMs { get; set; } = 2.0;

    /// <summary>Sharper rasters being drawn, waiting or uploading.</summary>
    public int UnderWay => Workers.Pending + _uploads.Count;

    /// <summary>Asks for a raster of the texture at <paramref name="scale"/>, unless one is under way already.</summary>
    public void Want(TextureEntry entry, float scale)
    {
        if (entry.UpgradePending)
        {
            return;
        }

        var job = entry.Upgrade!;
        RasterPlanner.RasterSize(job.Texture, scale, out var w, out var h);
        entry.UpgradePending = true;
        Workers.Queue(job.For(scale, w, h));
    }

    /// <summary>Draws a texture's first raster off the frame (one the level does not show at first) and installs it once uploaded.</summary>
    public void Prepare(RasterJob job)
    {
        if (job.IsBase)
        {
            job.Level = _level;
            Workers.Queue(job);
        }
    }

    /// <summary>At a level switch: first rasters prepared for the level before are dropped when they come in, not installed.</summary>
    public void ForgetPrepared() => _level++;

    /// <summary>Between frames: takes finished rasters, uploads within the budget, frees what is no longer needed.</summary>
    public void Advance(long frame)
    {
        CollectFinished(frame);
        Upload(UploadBudgetMs);
        ReleaseUnneeded(frame);
    }

    /// <summary>Frees the texture's sharper raster, if it has one (its texture is no longer drawn).</summary>
    public void Forget(TextureEntry entry)
    {
        if (_detailed.Remove(entry))
        {
            _pages.Free(entry.Detail!);
            entry.Detail = null;
        }
    }

    public void Dispose() => Workers.Dispose();

    private void CollectFinished(long frame)
    {
        while (Workers.TryCollect(out var job))
        {
            if (job.Texture.HostData is TextureEntry entry && frame - entry.DetailNeededFrame > ReleaseFrames)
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
            if (job.Cell is null || (entry is null) != job.IsBase || (job.IsBase && job.Level != _level))
            {
                job.LogProblems();
                _uploads.Dequeue();
                job.ReturnCell(_pool);
                if (entry is not null)
                {
                    entry.UpgradePending = false;
                }

                continue;
            }

            var slot = job.Slot!;
            if (slot.Page is null && !_pages.TryPlace(slot, job.Width, job.Height, pageAdded ? 0 : AtlasPages.ExtraPageSize))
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
            job.LogProblems();
            if (job.IsBase)
            {
                job.Texture.HostData = new TextureEntry(job.Texture, slot, job.Art);
                continue;
            }

            job.ReturnCell(_pool);
            if (entry!.Detail is { } old)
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

    private void ReleaseUnneeded(long frame)
    {
        for (var i = _detailed.Count - 1; i >= 0; i--)
        {
            var entry = _detailed[i];
            if (frame - entry.DetailNeededFrame <= ReleaseFrames)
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
}
