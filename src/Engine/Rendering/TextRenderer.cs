/*
 * Turns a string and its style into one world-space text command whenever there is text to draw.
 * Corners places the box through the transform; Bounds encloses those corners for culling, and
 * AppendDrawCommands copies them into the command, so both follow the same placement. Nothing here
 * measures the text, so the bounds depend on Size, not on the length of the string.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Rendering;

/// <summary>
/// A text label in the world (not on a canvas): a box of <see cref="Size"/> world units around the
/// object's position, sorted with the sprites. The draw command's font size is in world units;
/// the host scales it through the world-to-screen matrix like the box.
/// </summary>
public sealed class TextRenderer : Renderer, IColorTarget, IAlphaTarget
{
    [Authored]
    private string _text = "";

    [Authored]
    private float _fontSize = 0.5f;

    [Authored]
    private Color _color = Color.White;

    [Authored]
    private Vector2 _size = new(4f, 1f);

    [Authored]
    private TextAlignment _alignment = TextAlignment.Center;

    [Authored]
    private bool _wrap;

    public string Value
    {
        get => _text;
        // Null is stored as empty, because HasContent and AppendDrawCommands read Length directly.
        set => _text = value ?? "";
    }

    public float FontSize { get => _fontSize; set => _fontSize = value; }

    public Color Color { get => _color; set => _color = value; }

    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>The text box in local units, centred on the object.</summary>
    public Vector2 Size { get => _size; set => _size = value; }

    public TextAlignment Alignment { get => _alignment; set => _alignment = value; }

    public bool Wrap { get => _wrap; set => _wrap = value; }

    public override bool HasContent => _text.Length > 0;

    public override Rect Bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            Corners(c);
            // Taking all four corners keeps the box valid under rotation: an unscaled 4 by 1 label
            // turned 90 degrees gives a 1 by 4 box.
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
        }
    }

    protected internal override void AppendDrawCommands(DrawList list)
    {
        if (_text.Length == 0)
        {
            return;
        }

        Span<Vector2> c = stackalloc Vector2[4];
        Corners(c);
        ref var command = ref list.Add();
        command.Kind = DrawKind.Text;
        command.Space = DrawSpace.World;
        command.P0 = c[0];
        command.P1 = c[1];
        command.P2 = c[2];
        command.P3 = c[3];
        var shared = SharedMaterial;
        command.Color = shared is null ? _color : _color * shared.Color;
        command.Material = shared;
        command.Text = _text;
        // The corners get their scale from the matrix, but the font size must be scaled here; Abs
        // drops the sign of a mirrored axis, so 0.5 at Y scale -2 gives 1.
        command.FontSize = _fontSize * MathF.Abs(Transform.LossyScale.Y);
        command.Alignment = _alignment;
        command.Wrap = _wrap;
    }

    /// <summary>
    /// Needs room for four points, written bottom-left, bottom-right, top-right, top-left; size (4,
    /// 1) spans local (-2, -0.5) to (2, 0.5).
    /// </summary>
    private void Corners(Span<Vector2> corners)
    {
        var m = Transform.LocalToWorldMatrix;
        var half = _size / 2f;
        corners[0] = Project(new Vector2(-half.X, -half.Y), m);
        corners[1] = Project(new Vector2(half.X, -half.Y), m);
        corners[2] = Project(new Vector2(half.X, half.Y), m);
        corners[3] = Project(new Vector2(-half.X, half.Y), m);
    }

    /// <summary>
    /// Treats the point as a row vector with z = 0, so the translation comes from M41 and M42.
    /// </summary>
    private static Vector2 Project(Vector2 local, Matrix4x4 m) => new(
        (local.X * m.M11) + (local.Y * m.M21) + m.M41,
        (local.X * m.M12) + (local.Y * m.M22) + m.M42);
}
