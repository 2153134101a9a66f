using Microsoft.Xna.Framework.Graphics;

namespace Timeslide.Desktop.Effects;

/// <summary>The small textures the tape look stretches over the screen, made once.</summary>
internal static class TapeLookTextures
{
    private const int VignetteSize = 128;

    /// <summary>Premultiplied black whose alpha grows from nothing in the middle to full in the corners.</summary>
    public static Texture2D Vignette(GraphicsDevice device)
    {
        var pixels = new byte[VignetteSize * VignetteSize * 4];
        var half = (VignetteSize - 1) / 2f;
        for (var y = 0; y < VignetteSize; y++)
        {
            for (var x = 0; x < VignetteSize; x++)
            {
                var dx = (x - half) / half;
                var dy = (y - half) / half;

                // Clear inside about half the way out, then a smooth rise to the corners.
                var d = MathF.Sqrt((dx * dx) + (dy * dy)) / MathF.Sqrt(2f);
                var t = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                var alpha = t * t * (3f - (2f * t));
                pixels[(((y * VignetteSize) + x) * 4) + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        var texture = new Texture2D(device, VignetteSize, VignetteSize, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        return texture;
    }
}
