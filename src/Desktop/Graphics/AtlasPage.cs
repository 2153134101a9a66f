using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// One GPU texture that many small sprites share, packed in shelves, so that a level's world draws
/// in a handful of draw calls. Each page keeps a white block for solid quads, so they batch with the
/// sprites around them. Space a texture no longer uses is freed for others.
/// </summary>
public sealed class AtlasPage : IDisposable
{
    /// <summary>
    /// Each slot is surrounded by a copy of its own edge pixels, so filtering at its border reads
    /// the sprite itself (as a texture of its own would) and never a neighbour or the page's
    /// undefined pixels, which is why a page is never cleared.
    /// </summary>
    public const int Gutter = 1;

    /// <summary>The side of the white block in the page's first shelf.</summary>
    public const int WhiteBlock = 4;

    private static readonly byte[] White = CreateWhite();

    public AtlasPage(GraphicsDevice device, int size, ShelfPacker? packer = null)
    {
        Size = size;
        Texture = new Texture2D(device, size, size, false, SurfaceFormat.Color);
        Texture.SetData(0, new Rectangle(0, 0, WhiteBlock, WhiteBlock), White, 0, White.Length);
        WhiteUv = new System.Numerics.Vector2((WhiteBlock / 2f) / size, (WhiteBlock / 2f) / size);
        Packer = packer ?? new ShelfPacker(size, WhiteBlock);
        Packer.Reset(size, WhiteBlock);
    }

    /// <summary>The page's room; handed on to the next page made once this one is disposed.</summary>
    public ShelfPacker Packer { get; }

    public int Size { get; }

    /// <summary>The largest side a sprite can have on a fresh page of <paramref name="pageSize"/>: below the white block's shelf, inside its gutters.</summary>
    public static int LargestSprite(int pageSize) => pageSize - WhiteBlock - (2 * Gutter);

    public Texture2D Texture { get; }

    /// <summary>A texture coordinate inside the white block.</summary>
    public System.Numerics.Vector2 WhiteUv { get; }

    /// <summary>Slots reserved on this page and not freed.</summary>
    public int LiveSlots => Packer.Live;

    /// <summary>Reserves room for a width x height raster and its gutter; false when the page is full.</summary>
    public bool TryReserve(int width, int height, out Rectangle bounds)
    {
        bounds = default;
        if (!Packer.TryReserve(width + (2 * Gutter), height + (2 * Gutter), out var x, out var y))
        {
            return false;
        }

        bounds = new Rectangle(x + Gutter, y + Gutter, width, height);
        return true;
    }

    /// <summary>Gives back the room of a slot's raster.</summary>
    public void Free(Rectangle bounds) => Packer.Free(bounds.X - Gutter, bounds.Y - Gutter, bounds.Width + (2 * Gutter));

    /// <summary>
    /// Uploads rows <paramref name="firstRow"/> to <paramref name="firstRow"/> + <paramref name="rows"/>
    /// of a raster's cell (its pixels with the gutter, <see cref="RasterCell"/>) into its slot.
    /// </summary>
    public void UploadRows(Rectangle bounds, byte[] cell, int firstRow, int rows)
    {
        var cellWidth = bounds.Width + (2 * Gutter);
        var rect = new Rectangle(bounds.X - Gutter, bounds.Y - Gutter + firstRow, cellWidth, rows);
        Texture.SetData(0, rect, cell, firstRow * cellWidth * 4, rows * cellWidth * 4);
    }

    public void Dispose() => Texture.Dispose();

    private static byte[] CreateWhite()
    {
        var white = new byte[WhiteBlock * WhiteBlock * 4];
        Array.Fill(white, (byte)255);
        return white;
    }
}
