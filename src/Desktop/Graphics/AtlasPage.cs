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
    /// <summary>
    /// Each slot is surrounded by a copy of its own edge pixels, so filtering at its border reads
    /// the sprite itself (as a texture of its own would) and never a neighbour.
    /// </summary>
    public const int Gutter = 1;

    /// <summary>The side of the white block in the page's first shelf.</summary>
    public const int WhiteBlock = 4;

    /// <summary>The largest side a sprite can have on a fresh page of <paramref name="pageSize"/>: below the white block's shelf, inside its gutters.</summary>
    public static int LargestSprite(int pageSize) => pageSize - WhiteBlock - (2 * Gutter);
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
        _shelfX = WhiteBlock;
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
        var cellWidth = width + (2 * Gutter);
        var cellHeight = height + (2 * Gutter);
        if (cellWidth > Size || cellHeight > Size)
        {
            return false;
        }

        if (_shelfX + cellWidth > Size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }

        if (_shelfY + cellHeight > Size)
        {
            return false;
        }

        bounds = new Rectangle(_shelfX + Gutter, _shelfY + Gutter, width, height);
        _shelfX += cellWidth;
        _shelfHeight = Math.Max(_shelfHeight, cellHeight);
        return true;
    }

    /// <summary>Uploads premultiplied RGBA pixels into a reserved rectangle, with its edges copied into the gutter around it.</summary>
    public void Upload(Rectangle bounds, byte[] premultipliedRgba)
    {
        var w = bounds.Width;
        var h = bounds.Height;
        var cellWidth = w + (2 * Gutter);
        var cell = new byte[cellWidth * (h + (2 * Gutter)) * 4];
        for (var y = -Gutter; y < h + Gutter; y++)
        {
            var sourceRow = Math.Clamp(y, 0, h - 1) * w * 4;
            var targetRow = (y + Gutter) * cellWidth * 4;
            for (var x = -Gutter; x < w + Gutter; x++)
            {
                var source = sourceRow + (Math.Clamp(x, 0, w - 1) * 4);
                var target = targetRow + ((x + Gutter) * 4);
                cell[target] = premultipliedRgba[source];
                cell[target + 1] = premultipliedRgba[source + 1];
                cell[target + 2] = premultipliedRgba[source + 2];
                cell[target + 3] = premultipliedRgba[source + 3];
            }
        }

        Texture.SetData(0, new Rectangle(bounds.X - Gutter, bounds.Y - Gutter, cellWidth, h + (2 * Gutter)), cell, 0, cell.Length);
    }

    public void Dispose() => Texture.Dispose();
}
