using System.Numerics;
using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Rendering;

/// <summary>Texture coordinates of a sprite's corners (origin top-left of the texture).</summary>
internal static class SpriteUv
{
    /// <summary>Bottom-left, bottom-right, top-right, top-left, mirrored by the flips.</summary>
    public static void Corners(Sprite? sprite, bool flipX, bool flipY, out Vector2 bl, out Vector2 br, out Vector2 tr, out Vector2 tl)
    {
        Bounds(sprite, out var u0, out var v0, out var u1, out var v1);
        if (flipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (flipY)
        {
            (v0, v1) = (v1, v0);
        }

        // v0 is the sprite's top row, v1 its bottom row.
        bl = new Vector2(u0, v1);
        br = new Vector2(u1, v1);
        tr = new Vector2(u1, v0);
        tl = new Vector2(u0, v0);
    }

    /// <summary>The sprite's rectangle in 0..1 texture units: left, top, right, bottom.</summary>
    public static void Bounds(Sprite? sprite, out float left, out float top, out float right, out float bottom)
    {
        var texture = sprite?.Texture;
        if (sprite is null || texture is null || texture.Width <= 0 || texture.Height <= 0)
        {
            left = 0f;
            top = 0f;
            right = 1f;
            bottom = 1f;
            return;
        }

        var r = sprite.PixelRect;
        left = r.XMin / texture.Width;
        right = r.XMax / texture.Width;
        top = r.YMin / texture.Height;
        bottom = r.YMax / texture.Height;
    }
}
