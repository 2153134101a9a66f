using Microsoft.Xna.Framework.Graphics;

namespace Timeslide.Desktop.Graphics;

/// <summary>PNG art read through the framework's loader into premultiplied RGBA pixels.</summary>
public static class BitmapFile
{
    public static bool TryLoad(GraphicsDevice device, string path, out byte[] pixels, out int width, out int height, out string? error)
    {
        pixels = [];
        width = height = 0;
        error = null;
        try
        {
            using var stream = File.OpenRead(path);
            using var loaded = Texture2D.FromStream(device, stream);
            width = loaded.Width;
            height = loaded.Height;
            pixels = new byte[width * height * 4];
            loaded.GetData(pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            error = $"{path}: {e.Message}";
            return false;
        }

        // The framework's loader gives straight alpha; the blend state expects premultiplied.
        Premultiply(pixels);
        return true;
    }

    /// <summary>Turns straight-alpha RGBA bytes into premultiplied ones in place, rounding to nearest.</summary>
    public static void Premultiply(byte[] rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255)
            {
                continue;
            }

            rgba[i] = (byte)(((rgba[i] * a) + 127) / 255);
            rgba[i + 1] = (byte)(((rgba[i + 1] * a) + 127) / 255);
            rgba[i + 2] = (byte)(((rgba[i + 2] * a) + 127) / 255);
        }
    }
}
