namespace Timeslide.Engine.Primitives;

/// <summary>Something with a tint a tween can drive (a sprite renderer, an image, a text label).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
