using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace Timeslide.Desktop.Window;

/// <summary>Saves the frame just drawn as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Reads the back buffer (call after drawing, before it is presented) and writes it to <paramref name="path"/>.</summary>
    public static void Save(GraphicsDevice device, string path)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        var pixels = new byte[width * height * 4];
        device.GetBackBufferData(pixels);
        for (var i = 3; i < pixels.Length; i += 4)
        {
            // The window has no transparency; what is left in alpha is blending residue.
            pixels[i] = 255;
        }

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var bitmap = new SKBitmap(info);
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }
}
