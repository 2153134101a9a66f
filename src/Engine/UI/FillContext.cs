/*
 * Holds what the quads of one image share, so that callers supply only unit-square points. Image
 * builds it for a draw and calls Quad for whole, horizontal and vertical shapes, or hands it to
 * RadialFill, which adds a quad per triangle. Quad sends each point through both Point and Uv, so
 * a partial shape shows the matching part of the sprite, not a squeezed copy.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>Turns points of an image's unit square into screen-space quads with matching texture coordinates.</summary>
internal readonly ref struct FillContext
{
    private readonly DrawList _list;
    private readonly Rect _rect;
    private readonly Matrix4x4 _matrix;
    private readonly Sprite? _sprite;
    private readonly Color _color;
    private readonly Rect? _clip;
    private readonly Material? _material;
    private readonly float _u0;
    private readonly float _v0;
    private readonly float _u1;
    private readonly float _v1;

    public FillContext(DrawList list, Rect rect, Matrix4x4 matrix, Sprite? sprite, Color color, Rect? clip, Material? material)
    {
        _material = material;
        _list = list;
        _rect = rect;
        _matrix = matrix;
        _sprite = sprite;
        _color = color;
        _clip = clip;
        SpriteUv.Bounds(sprite, out _u0, out _v0, out _u1, out _v1);
    }

    /// <summary>A quad through four unit-square points, counter-clockwise; a triangle repeats its last point.</summary>
    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // Add returns a reference, so the assignments below write into that entry, not into a
        // local copy.
        ref var command = ref _list.Add();
        command.Kind = DrawKind.Quad;
        command.Space = DrawSpace.Screen;
        command.Texture = _sprite?.Texture;
        command.Color = _color;
        command.Clip = _clip;
        command.Material = _material;
        command.P0 = Point(a);
        command.P1 = Point(b);
        command.P2 = Point(c);
        command.P3 = Point(d);
        // Unit y 0 takes _v1 and 1 takes _v0: with _v0 0.2 and _v1 0.6, y 0.25 gives 0.5.
        command.Uv0 = Uv(a);
        command.Uv1 = Uv(b);
        command.Uv2 = Uv(c);
        command.Uv3 = Uv(d);
    }

    /// <summary>
    /// Maps into the local rectangle, then applies the matrix with z as 0 and no perspective
    /// divide.
    /// </summary>
    private Vector2 Point(Vector2 unit)
    {
        var x = _rect.X + (unit.X * _rect.Width);
        var y = _rect.Y + (unit.Y * _rect.Height);
        return new Vector2((x * _matrix.M11) + (y * _matrix.M21) + _matrix.M41, (x * _matrix.M12) + (y * _matrix.M22) + _matrix.M42);
    }

    // Texture v runs downwards from the sprite's top row.
    private Vector2 Uv(Vector2 unit) => new(_u0 + ((_u1 - _u0) * unit.X), _v1 + ((_v0 - _v1) * unit.Y));
}
