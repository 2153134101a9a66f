using SkiaSharp;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>A screenshot read back for pixel checks; coordinates from the top-left as in the file.</summary>
public sealed class Picture
{
    private readonly SKBitmap _bitmap;

    private Picture(SKBitmap bitmap) => _bitmap = bitmap;

    public int Width => _bitmap.Width;

    public int Height => _bitmap.Height;

    public static Picture Load(string path) => new(SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a PNG"));

    public (int R, int G, int B) At(int x, int y)
    {
        var c = _bitmap.GetPixel(x, y);
        return (c.Red, c.Green, c.Blue);
    }

    /// <summary>True when the pixel is within <paramref name="tolerance"/> of the colour in every channel.</summary>
    public bool Is(int x, int y, (int R, int G, int B) expected, int tolerance = 6)
    {
        var (r, g, b) = At(x, y);
        return Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance;
    }

    public string Describe(int x, int y) => $"({x},{y}) is {At(x, y)}";
}
