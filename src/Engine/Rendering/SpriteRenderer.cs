using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Rendering;

/// <summary>A sprite drawn in the world at its transform, tinted by <see cref="Color"/> and the material's "_Color".</summary>
public sealed class SpriteRenderer : Renderer, IColorTarget, IAlphaTarget
{
    [Authored]
    private Sprite? _sprite;

    [Authored]
    private Color _color = Color.White;

    [Authored]
    private bool _flipX;

    [Authored]
    private bool _flipY;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>, red, green and blue kept.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    public override bool HasContent => _sprite is not null;

    /// <summary>The world box of the sprite's corners; an empty box at the position when there is no sprite.</summary>
    public override Rect Bounds
    {
        get
        {
            if (_sprite is null)
            {
                var p = Transform.Position;
                return new Rect(p.X, p.Y, 0f, 0f);
            }

            Span<Vector2> corners = stackalloc Vector2[4];
            WorldCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>World corners bottom-left, bottom-right, top-right, top-left of the sprite (flips ignored: they mirror in place).</summary>
    public void WorldCorners(Span<Vector2> corners)
    {
        var local = _sprite?.LocalBounds ?? default;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Project(new Vector2(local.XMin, local.YMin), m);
        corners[1] = Project(new Vector2(local.XMax, local.YMin), m);
        corners[2] = Project(new Vector2(local.XMax, local.YMax), m);
        corners[3] = Project(new Vector2(local.XMin, local.YMax), m);
    }

    protected internal override void AppendDrawCommands(DrawList list)
    {
        var sprite = _sprite;
        if (sprite is null)
        {
            return;
        }

        ref var command = ref list.Add();
        command.Kind = DrawKind.Quad;
        command.Space = DrawSpace.World;
        command.Texture = sprite.Texture;
        var local = sprite.LocalBounds;
        var m = Transform.LocalToWorldMatrix;

        // Flipping mirrors the picture about the pivot, as a negative scale would.
        var xMin = _flipX ? -local.XMax : local.XMin;
        var xMax = _flipX ? -local.XMin : local.XMax;
        var yMin = _flipY ? -local.YMax : local.YMin;
        var yMax = _flipY ? -local.YMin : local.YMax;
        command.P0 = Project(new Vector2(xMin, yMin), m);
        command.P1 = Project(new Vector2(xMax, yMin), m);
        command.P2 = Project(new Vector2(xMax, yMax), m);
        command.P3 = Project(new Vector2(xMin, yMax), m);

        SpriteUv.Corners(sprite, _flipX, _flipY, out command.Uv0, out command.Uv1, out command.Uv2, out command.Uv3);
        var shared = SharedMaterial;
        command.Color = shared is null ? _color : _color * shared.Color;
        command.Material = shared;
    }

    private static Vector2 Project(Vector2 local, Matrix4x4 m) => new(
        (local.X * m.M11) + (local.Y * m.M21) + m.M41,
        (local.X * m.M12) + (local.Y * m.M22) + m.M42);
}
