using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// One GPU texture that many small sprites share, packed in shelves, so that a level's world draws
/// in a handful of draw calls. Each page keeps a white block for solid quads, so they batch with the
/// sprites around them.
/// </summary>
public sealed class AtlasPage : IDisposable
{
    /// <summary>Transparent pixels between slots, so filtering never bleeds a neighbour in.</summary>
    public const int Gutter = 2;

    private const int WhiteBlock = 4;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    public AtlasPage(GraphicsDevice device, int size)
    {
        Size = size;
        Texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);

        // A fresh GL texture holds undefined pixels: clear it so gutters are transparent.
        Texture.SetData(new byte[size * size * 4]);
        var white = new byte[WhiteBlock * WhiteBlock * 4];
        Array.Fill(white, (byte)255);
        Texture.SetData(0, new Rectangle(0, 0, WhiteBlock, WhiteBlock), white, 0, white.Length);
        WhiteUv = new System.Numerics.Vector2((WhiteBlock / 2f) / size, (WhiteBlock / 2f) / size);
        _shelfX = WhiteBlock + Gutter;
        _shelfHeight = WhiteBlock;
    }

    public int Size { get; }

    public Texture2D Texture { get; }

    /// <summary>A texture coordinate inside the white block.</summary>
    public System.Numerics.Vector2 WhiteUv { get; }

    /// <summary>Reserves a width x height rectangle; false when the page is full.</summary>
    public bool TryReserve(int width, int height, out Rectangle bounds)
    {
        bounds = default;
        if (width + Gutter > Size || height + Gutter > Size)
        {
            return false;
        }

        if (_shelfX + width + Gutter > Size)
        {
            _shelfY += _shelfHeight + Gutter;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (_shelfY + height + Gutter > Size)
        {
            return false;
        }

        bounds = new Rectangle(_shelfX, _shelfY, width, height);
        _shelfX += width + Gutter;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    /// <summary>Uploads premultiplied RGBA pixels into a reserved rectangle.</summary>
    public void Upload(Rectangle bounds, byte[] premultipliedRgba) =>
        Texture.SetData(0, bounds, premultipliedRgba, 0, bounds.Width * bounds.Height * 4);

    public void Dispose() => Texture.Dispose();
}
