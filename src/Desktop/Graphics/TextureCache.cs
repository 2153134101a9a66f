using Microsoft.Xna.Framework.Graphics;
using Timeslide.Engine.Serialization;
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


    // The first frames of a level draw at the scales its opening view really needs: base rasters
    // whose guess was off are drawn again then, on the workers, still inside the level's load.
    private const int SettlingFrames = 2;

    // Frames a level that draws nothing waits before its settling counts as done.
    private const int SettlingWait = 4;

    private readonly AtlasPages _pages;
    private readonly RasterPlanner _planner;
    private readonly RasterCache? _cache;
    private readonly SharperRasters _sharper;
    private readonly List<TextureEntry> _drawn = new(1024);
    private readonly List<(EngineTexture Texture, float NeededScale)> _later = [];
    private readonly HashSet<EngineTexture> _levelTextures = new(ReferenceEqualityComparer.Instance);
    private long _frame = 1;
    private int _settlingFrames;
    private int _framesWithoutDraws;
    private Task? _settling;
    private List<(TextureEntry Entry, RasterJob Job)> _settleJobs = [];

    public TextureCache(GraphicsDevice device, RasterPlanner planner, RasterCache? cache)
    {
        _pages = new AtlasPages(device);
        _planner = planner;
        _cache = cache;
        _cache?.DeleteLeftovers();
        _sharper = new SharperRasters(_pages, cache);
    }

    public int PageCount => _pages.Count;

    /// <summary>Textures loaded when first drawn because no level load knew of them (each a stall of its frame).</summary>
    public int LoadedOnSight { get; private set; }

    /// <summary>Sharper rasters being drawn, waiting or uploading.</summary>
    public int RastersUnderWay => _sharper.UnderWay;

    public AtlasPage FirstPage => _pages.First;

    /// <summary>
    /// True from a level's <see cref="Preload"/> until its first frames have drawn at the scales they
    /// need and the rasters redrawn for them are in: a host keeps the level covered until then.
    /// </summary>
    public bool IsSettling => _settlingFrames > 0 || _settling is not null;

    /// <summary>
    /// Rasterises, in parallel, the textures of a level about to start that have no raster yet, each
    /// at the scale it is first seen at, and uploads them: the level's load, not its first frames.
    /// Rasters started before the window opened (<paramref name="started"/>) are taken over.
    /// </summary>
    public void Preload(IReadOnlyList<LevelTexture> textures, LevelRasters? started = null)
    {
        foreach (var texture in textures)
        {
            _levelTextures.Add(texture.Texture);
        }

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


        foreach (var job in plan.Jobs)
        {
            Install(job);
        }

        _later.AddRange(plan.Later);

        // Textures the early start did not know of (none, unless the window opened at another size).
        if (started is not null)
        {
            Preload(textures);
            return;
        }

        _drawn.Clear();
        _settlingFrames = SettlingFrames;
        _framesWithoutDraws = 0;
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
        if (_settling is { IsCompleted: false } || Settle())
        {
            // The workers redraw the opening view's rasters: nothing else changes until they are in.
            _drawn.Clear();
            _frame++;
            return;
        }

        for (var i = 0; i < _drawn.Count; i++)
        {
            var entry = _drawn[i];
            // A sharper raster is kept only while a draw needs it as much as it took to make one, so
            // the same view always draws from the same rasters, whatever was shown before it.
            if (entry.NeededScale <= entry.Base.Scale * UpgradeAt)
            {
                continue;
            }

            entry.DetailNeededFrame = _frame;
            var wanted = _planner.ClampScale(entry.Upgrade!.Texture, RasterPlanner.LevelFor(entry.NeededScale));
            if (wanted > (entry.Detail?.Scale ?? entry.Base.Scale))
            {
                _sharper.Want(entry, wanted);
            }
        }

        _drawn.Clear();
        _sharper.Advance(_frame);
        _frame++;
    }

    public void Dispose()
    {
        _sharper.Dispose();
        _pages.Dispose();
    }

    /// <summary>
    /// At a level switch, before the next level's <see cref="Preload"/>: every texture of the level
    /// before gives its atlas room back, those the next level shares with it too (they are read
    /// again, from the raster cache), so the next level packs into emptied pages as the first level
    /// did and its picture keeps to a draw call or two instead of switching between half-filled pages.
    /// </summary>
    public void ReleaseLevel()
    {
        _sharper.ForgetPrepared();
        foreach (var texture in _levelTextures)
        {
            if (texture.HostData is TextureEntry entry)
            {
                _sharper.Forget(entry);
                if (!entry.Base.IsMissing)
                {
                    _pages.Free(entry.Base);
                }

                // Drawn again, it is loaded again.
                texture.HostData = null;
            }
        }

        _levelTextures.Clear();
    }

    private void PrepareLater()
    {
        var queued = new HashSet<EngineTexture>(ReferenceEqualityComparer.Instance);
        foreach (var (texture, needed) in _later)
        {
            if (texture.HostData is not null || !queued.Add(texture))
            {
                continue;
            }

            if (!RasterPlanner.IsVector(texture))
            {
                _sharper.Prepare(RasterJob.Bitmap(texture, _planner.PathOf(texture)));
            }
            else if (_planner.VectorJob(texture, RasterPlanner.LevelFor(needed), out _, out _, offFrame: true) is { } job)
            {
                _sharper.Prepare(job);
            }
        }

        _later.Clear();
    }

    // One step of a level's settling; true while rasters for it are being drawn.
    private bool Settle()
    {
        if (_settling is not null)
        {
            FinishSettling();
        }

        if (_settlingFrames == 0 || (_drawn.Count == 0 && ++_framesWithoutDraws <= SettlingWait))
        {
            return false;
        }

        _settlingFrames--;
        _settleJobs = [];
        foreach (var entry in _drawn)
        {
            var texture = entry.Upgrade!.Texture;
            var wanted = _planner.ClampScale(texture, RasterPlanner.LevelFor(entry.NeededScale));
            if (wanted != entry.Base.Scale && entry.Detail is null && !entry.UpgradePending)
            {
                RasterPlanner.RasterSize(texture, wanted, out var w, out var h);
                _settleJobs.Add((entry, new RasterJob(texture, entry.Art!).For(wanted, w, h)));
            }
        }

        if (_settleJobs.Count > 0)
        {
            var jobs = _settleJobs;
            var cache = _cache;
            _settling = Task.Run(() => Parallel.For(0, jobs.Count, LevelRasters.HalfTheCores, i => jobs[i].Job.Run(cache)));
            return true;
        }

        if (_settlingFrames == 0)
        {
            Settled();
        }

        return false;
    }

    private void FinishSettling()
    {
        if (_settling!.Exception is { } failure)
        {
            Platform.Current.Log.LogError($"textures not redrawn for the opening view: {failure.InnerException?.Message ?? failure.Message}");
            _settleJobs.Clear();
        }

        _settling = null;
        foreach (var (entry, job) in _settleJobs)
        {
            job.LogProblems();
            if (job.Cell is null || job.Texture.HostData != entry || !_pages.TryPlace(job.Slot!, job.Width, job.Height))
            {
                continue;
            }

            _pages.Free(entry.Base);
            AtlasPages.UploadWhole(job.Slot!, job.Cell);
            entry.Base = job.Slot!;
            if (job.NeedsCaching)
            {
                _sharper.Workers.QueueCacheWrite(job);
            }
        }

        _settleJobs.Clear();
        if (_settlingFrames == 0)
        {
            Settled();
        }
    }

    // The spare page for a zoom in, and what the level shows only later, after the first frames.
    private void Settled()
    {
        _pages.KeepSpare();
        PrepareLater();
    }

    private TextureEntry LoadNow(EngineTexture texture, float neededScale)
    {
        LoadedOnSight++;
        _levelTextures.Add(texture);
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
        job.LogProblems();
        if (job.Cell is null)
        {
            var missing = Missing(job.Texture, job.Art);
            job.Texture.HostData = missing;
            return missing;
        }

        var slot = job.Slot!;
        if (!_pages.TryPlace(slot, job.Width, job.Height))
        {
            var tooLarge = Missing(job.Texture, job.Art, $"{job.Source}: a raster of {job.Width} x {job.Height} does not fit a texture of this GPU");
            job.Texture.HostData = tooLarge;
            return tooLarge;
        }

        AtlasPages.UploadWhole(slot, job.Cell);
        var entry = new TextureEntry(job.Texture, slot, job.Art);
        job.Texture.HostData = entry;
        if (job.NeedsCaching)
        {
            _sharper.Workers.QueueCacheWrite(job);
        }

        return entry;
    }

    private TextureEntry LoadBitmap(EngineTexture texture)
    {
        string path;
        try
        {
            path = _planner.PathOf(texture);
        }
        catch (ContentException e)
        {
            return Missing(texture, null, e.Message);
        }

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
