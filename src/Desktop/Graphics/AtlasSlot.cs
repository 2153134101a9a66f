using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Timeslide.Desktop.Graphics;

/// <summary>Where a texture's pixels live on the GPU: a rectangle of an atlas page, rasterised at <see cref="Scale"/>.</summary>
public sealed class AtlasSlot
{
    public AtlasSlot(float scale)
    {
        Scale = scale;
    }

    /// <summary>The page, once the slot is placed on one.</summary>
    public AtlasPage? Page { get; private set; }

    public Rectangle Bounds { get; private set; }

    /// <summary>Raster pixels per texture pixel (1 for PNG; a power of two for SVG as zoom asks).</summary>
    public float Scale { get; }

    /// <summary>The slot's top-left in the page's 0..1 coordinates.</summary>
    public System.Numerics.Vector2 Origin { get; private set; }

    public System.Numerics.Vector2 Extent { get; private set; }

    /// <summary>True when loading failed: nothing is drawn for it.</summary>
    public bool IsMissing { get; init; }

    public Texture2D GpuTexture => Page!.Texture;

    /// <summary>Puts the slot on a page (called once, when its room is reserved).</summary>
    public void Place(AtlasPage page, Rectangle bounds)
    {
        Page = page;
        Bounds = bounds;
        var size = (float)page.Size;
        Origin = new System.Numerics.Vector2(bounds.X / size, bounds.Y / size);
        Extent = new System.Numerics.Vector2(bounds.Width / size, bounds.Height / size);
    }

    /// <summary>Gives the slot's room back to its page.</summary>
    public void Free() => Page?.Free(Bounds);

    /// <summary>Maps a 0..1 coordinate of the texture to the page.</summary>
    public System.Numerics.Vector2 MapUv(System.Numerics.Vector2 uv) => Origin + (uv * Extent);
}
