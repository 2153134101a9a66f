namespace Timeslide.Engine.Assets;

/// <summary>Turns textures held in memory into image files and back.</summary>
public interface IImageCodec
{
    /// <summary>The PNG encoding of the texture's pixels, or null when it holds none in memory.</summary>
    byte[]? EncodeToPng(Texture texture);

    /// <summary>
    /// Loads image bytes into the texture, which takes the image's size and pixels. False, with the
    /// texture left as it was, when the bytes are not an image this codec reads.
    /// </summary>
    bool LoadImage(Texture texture, byte[] bytes);
}
