using System.Numerics;
using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Animation;

/// <summary>
/// A picture a slot can show: a sprite placed on the slot's bone by an offset, a rotation
/// (degrees) and a scale. The sprite keeps its own size and pivot.
/// </summary>
public sealed class SpriteAttachment
{
    public SpriteAttachment(string name, Sprite sprite, float x = 0f, float y = 0f, float rotation = 0f, float scaleX = 1f, float scaleY = 1f)
    {
        Name = name;
        Sprite = sprite;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;

        // Corners in the bone's frame, bottom-left, bottom-right, top-right, top-left.
        var local = sprite.LocalBounds;
        var m = Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(x, y);
        Corners =
        [
            Vector2.Transform(new Vector2(local.XMin, local.YMin), m),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), m),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), m),
            Vector2.Transform(new Vector2(local.XMin, local.YMax), m),
        ];
    }

    public string Name { get; }

    public Sprite Sprite { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    internal Vector2[] Corners { get; }
}
