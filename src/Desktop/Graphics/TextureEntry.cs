using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// What the texture cache keeps for one engine texture: the raster it loaded with (kept while the
/// level runs, so a zoomed-out picture always draws from the shared base pages), a sharper one
/// for a zoomed-in view while it is needed, and the raster job under way.
/// </summary>
public sealed class TextureEntry
{
    public TextureEntry(EngineTexture texture, AtlasSlot baseSlot, VectorArt? art)
    {
        Base = baseSlot;
        Art = art;
        Upgrade = art is null ? null : new RasterJob(texture, art);
    }

    /// <summary>The raster the level opened with (drawn again once in its first frames if the guess was off).</summary>
    public AtlasSlot Base { get; set; }

    public VectorArt? Art { get; }

    /// <summary>The job this texture's sharper rasters are drawn with, one at a time (null for bitmaps).</summary>
    public RasterJob? Upgrade { get; }

    public AtlasSlot? Detail { get; set; }

    /// <summary>True while <see cref="Upgrade"/> is being drawn or uploaded.</summary>
    public bool UpgradePending { get; set; }

    /// <summary>The frame this texture was last drawn in, and the largest scale it was drawn at then.</summary>
    public long FrameSeen { get; set; }

    public float NeededScale { get; set; }

    /// <summary>The last frame a draw needed more than the base raster gives.</summary>
    public long DetailNeededFrame { get; set; }

    /// <summary>The raster to draw at <paramref name="neededScale"/>: the sharper one only where the base falls short.</summary>
    public AtlasSlot SlotFor(float neededScale) =>
        Detail is { } detail && neededScale > Base.Scale * TextureCache.Slack ? detail : Base;
}
