using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Assets;

/// <summary>
/// A rectangle of a texture drawn as one picture: its size in world units is its pixel size
/// divided by <see cref="PixelsPerUnit"/>, placed around <see cref="Pivot"/>.
/// </summary>
public sealed class Sprite : Asset
{
    public Texture Texture { get; set; } = new();

    /// <summary>The sprite's rectangle in the texture, in pixels, origin at the texture's top-left.</summary>
    public Rect PixelRect { get; set; }

    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>The anchor point in the sprite, 0..1 from the bottom-left; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public string Name { get; set; } = "";

    /// <summary>Size in world units.</summary>
    public Vector2 Size => PixelRect.Size / PixelsPerUnit;

    /// <summary>The sprite's local rectangle in world units around its pivot.</summary>
    public Rect LocalBounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>A sprite of the whole of <paramref name="texture"/>.</summary>
    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null) => new()
    {
        Texture = texture,
        PixelRect = new Rect(0, 0, texture.Width, texture.Height),
        PixelsPerUnit = pixelsPerUnit,
        Pivot = pivot ?? new Vector2(0.5f, 0.5f),
        AssetPath = texture.AssetPath,
        Name = Path.GetFileNameWithoutExtension(texture.AssetPath),
    };
}
