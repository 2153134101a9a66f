using System.Globalization;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// Where the camera of a probed level is, read from the probe's last "camera x y size" line, and
/// so where a world point shows in the 1280 x 720 window (pixels from the top-left).
/// </summary>
internal sealed record LevelView(float X, float Y, float Size)
{
    public const int Width = 1280;
    public const int Height = 720;

    public static LevelView Of(IReadOnlyList<string> probe)
    {
        var line = probe.Last(l => l.StartsWith("camera ", StringComparison.Ordinal)).Split(' ');
        return new LevelView(Parse(line[1]), Parse(line[2]), Parse(line[3]));
    }

    public static int Frame(IReadOnlyList<string> probe) =>
        int.Parse(probe.Last(l => l.StartsWith("timeline ", StringComparison.Ordinal)).Split(' ')[1], CultureInfo.InvariantCulture);

    public static bool IsPlaying(IReadOnlyList<string> probe) =>
        probe.Last(l => l.StartsWith("timeline ", StringComparison.Ordinal)).EndsWith("playing", StringComparison.Ordinal);

    public (int X, int Y) ToWindow(float worldX, float worldY)
    {
        var pixelsPerUnit = Height / (2f * Size);
        return ((int)MathF.Round((Width / 2f) + ((worldX - X) * pixelsPerUnit)), (int)MathF.Round((Height / 2f) - ((worldY - Y) * pixelsPerUnit)));
    }

    /// <summary>Inside the window and clear of the bar at the top and the slider at the bottom.</summary>
    public bool IsClearlyInView((int X, int Y) at) => at.X is > 40 and < Width - 40 && at.Y is > 150 and < Height - 130;

    private static float Parse(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
