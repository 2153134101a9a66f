using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Timeslide.Desktop.Graphics;

/// <summary>Where a texture's pixels live on the GPU: a rectangle of an atlas page, rasterised at <see cref="Scale"/>.</summary>
public sealed class AtlasSlot
{
    public AtlasSlot(AtlasPage page, Rectangle bounds, float scale)
    {
        Page = page;
        Bounds = bounds;
        Scale = scale;
        var size = (float)page.Size;
        Origin = new System.Numerics.Vector2(bounds.X / size, bounds.Y / size);
        Extent = new System.Numerics.Vector2(bounds.Width / size, bounds.Height / size);
    }

    public AtlasPage Page { get; }

    public Rectangle Bounds { get; }

    /// <summary>Raster pixels per texture pixel (1 for PNG; 1, 2, 4... for SVG as zoom asks).</summary>
    public float Scale { get; }

    /// <summary>The slot's top-left in the page's 0..1 coordinates.</summary>
    public System.Numerics.Vector2 Origin { get; }

    public System.Numerics.Vector2 Extent { get; }

    /// <summary>True when loading failed: nothing is drawn for it.</summary>
    public bool IsMissing { get; init; }

    public Texture2D GpuTexture => Page.Texture;

    /// <summary>The frame this slot was last drawn in, and the largest scale it was drawn at then.</summary>
    public long FrameSeen { get; set; }

    public float NeededScale { get; set; }

    /// <summary>Frames this slot has been drawn in.</summary>
    public int FramesDrawn { get; set; }

    /// <summary>Maps a 0..1 coordinate of the texture to the page.</summary>
    public System.Numerics.Vector2 MapUv(System.Numerics.Vector2 uv) => Origin + (uv * Extent);
}
