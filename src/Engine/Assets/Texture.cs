namespace Timeslide.Engine.Assets;

/// <summary>
/// An image file under content (SVG or PNG). The engine knows its size in pixels at the reference
/// resolution; the pixels themselves are the host's business (it rasterises and uploads them,
/// keyed by this object).
/// </summary>
public sealed class Texture : Asset
{
    /// <summary>Width in pixels at scale 1 (an SVG's own width, a PNG's pixel width).</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>True for vector art, which a host may rasterise at any scale to stay crisp.</summary>
    public bool IsVector { get; set; }

    /// <summary>
    /// The pixels when the game holds them in memory (a texture it made or read from a PNG):
    /// RGBA, 8 bits a channel, rows from the top, <c>Width * Height * 4</c> bytes. Null for
    /// content textures, whose pixels the host keeps.
    /// </summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Whatever the host keeps for this texture (a GPU texture, an atlas slot).</summary>
    public object? HostData { get; set; }
}
