namespace Timeslide.Engine.Assets;

/// <summary>
/// The engine's own PNG codec: it writes plain stored-deflate RGBA files and reads those and
/// ordinary 8-bit grey, grey-alpha, RGB and RGBA files (no palettes, no interlacing).
/// </summary>
public sealed class PngCodec : IImageCodec
{
    public byte[]? EncodeToPng(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.Pixels;
        if (pixels is null || texture.Width <= 0 || texture.Height <= 0 || pixels.Length != texture.Width * texture.Height * 4)
        {
            return null;
        }

        return PngWriter.Encode(texture.Width, texture.Height, pixels);
    }

    public bool LoadImage(Texture texture, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!PngReader.TryDecode(bytes, out var width, out var height, out var rgba))
        {
            return false;
        }

        texture.Width = width;
        texture.Height = height;
        texture.Pixels = rgba;
        texture.IsVector = false;
        return true;
    }
}
