using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Timeslide.Engine.Assets;

/// <summary>
/// The engine's PNG codec: reads any PNG (grey, grey-alpha, RGB, RGBA or palette; 1 to 16 bits a
/// sample; interlaced or not) into 8-bit RGBA pixels, and writes RGBA pixels as a compressed PNG.
/// </summary>
public sealed class PngCodec : IImageCodec
{
    /// <summary>The most pixels an image may have: a forged header asking for gigabytes is refused before decoding.</summary>
    public const long MaxPixels = 1L << 26;

    public byte[]? EncodeToPng(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.Pixels;
        if (pixels is null || texture.Width <= 0 || texture.Height <= 0 || pixels.Length != texture.Width * texture.Height * 4)
        {
            return null;
        }

        using var output = new MemoryStream();
        new ImageWriter().WritePng(pixels, texture.Width, texture.Height, WriteComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }

    public bool LoadImage(Texture texture, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (bytes is null || !ImageHeader.TryReadPng(bytes, out var width, out var height, out _) || (long)width * height > MaxPixels)
        {
            return false;
        }

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(bytes, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException)
        {
            // A damaged file: the decoder gives up partway.
            return false;
        }

        if (image is null || image.Data is null || image.Width != width || image.Height != height || image.Data.Length != width * height * 4)
        {
            return false;
        }

        texture.Width = width;
        texture.Height = height;
        texture.Pixels = image.Data;
        texture.IsVector = false;
        return true;
    }
}
