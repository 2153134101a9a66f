namespace Timeslide.Desktop.Graphics;

/// <summary>
/// A raster as it goes into an atlas page: premultiplied RGBA rows from the top, with a
/// <see cref="AtlasPage.Gutter"/>-pixel border that repeats the raster's own edge pixels.
/// </summary>
public static class RasterCell
{
    public static int Width(int rasterWidth) => rasterWidth + (2 * AtlasPage.Gutter);

    public static int Height(int rasterHeight) => rasterHeight + (2 * AtlasPage.Gutter);

    public static int ByteCount(int rasterWidth, int rasterHeight) => Width(rasterWidth) * Height(rasterHeight) * 4;

    /// <summary>Byte offset of the raster's first pixel inside its cell.</summary>
    public static int RasterOffset(int rasterWidth) => ((Width(rasterWidth) * AtlasPage.Gutter) + AtlasPage.Gutter) * 4;

    /// <summary>Copies tightly packed raster pixels into a cell and fills its gutter.</summary>
    public static void FromRaster(ReadOnlySpan<byte> raster, int width, int height, Span<byte> cell)
    {
        var row = width * 4;
        var stride = Width(width) * 4;
        for (var y = 0; y < height; y++)
        {
            raster.Slice(y * row, row).CopyTo(cell.Slice(((y + AtlasPage.Gutter) * stride) + (AtlasPage.Gutter * 4), row));
        }

        FillGutter(cell, width, height);
    }

    /// <summary>Fills the gutter of a cell whose raster is already in place.</summary>
    public static void FillGutter(Span<byte> cell, int width, int height)
    {
        var g = AtlasPage.Gutter;
        var stride = Width(width) * 4;
        for (var y = g; y < height + g; y++)
        {
            var line = cell.Slice(y * stride, stride);
            for (var x = 0; x < g; x++)
            {
                line.Slice(g * 4, 4).CopyTo(line.Slice(x * 4, 4));
                line.Slice((width + g - 1) * 4, 4).CopyTo(line.Slice((width + g + x) * 4, 4));
            }
        }

        for (var y = 0; y < g; y++)
        {
            cell.Slice(g * stride, stride).CopyTo(cell.Slice(y * stride, stride));
            cell.Slice((height + g - 1) * stride, stride).CopyTo(cell.Slice((height + g + y) * stride, stride));
        }
    }
}
