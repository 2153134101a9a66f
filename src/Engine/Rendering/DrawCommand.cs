using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Rendering;

/// <summary>
/// One thing for the host to draw, already sorted into place in the <see cref="DrawList"/>.
/// A quad has four corners (bottom-left, bottom-right, top-right, top-left) with matching texture
/// coordinates in 0..1 (origin top-left of the texture); a fill or a radial cut becomes several
/// quads, a triangle a quad whose last two corners coincide.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    public Texture? Texture;
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;

    /// <summary>Straight-alpha tint; the host premultiplies.</summary>
    public Color Color;

    /// <summary>Text of a <see cref="DrawKind.Text"/> command; the quad is its box.</summary>
    public string? Text;
    public float FontSize;
    public TextAlignment Alignment;
    public bool Wrap;

    /// <summary>The renderer's material (shader name and named properties), or null for the plain sprite shader; its "_Color" is already in <see cref="Color"/>.</summary>
    public Material? Material;

    /// <summary>Scissor in screen pixels (origin bottom-left) for masked UI such as a scroll view; null draws unclipped.</summary>
    public Rect? Clip;
}
