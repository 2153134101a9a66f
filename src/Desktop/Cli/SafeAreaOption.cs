using System.Globalization;
using Timeslide.Engine.Primitives;

namespace Timeslide.Desktop.Cli;

/// <summary>
/// The --safe-area rectangle: X, Y, width and height in window pixels from the top-left corner,
/// as screenshots and window tools measure them. The game measures from the bottom-left, so
/// <see cref="ForScreen"/> turns it over and keeps it inside the window as it is resized.
/// </summary>
public readonly record struct SafeAreaOption(int X, int Y, int Width, int Height)
{
    public const string Usage = "--safe-area needs X,Y,W,H in window pixels from the top-left, for example --safe-area 0,40,1280,640";

    public static SafeAreaOption? Parse(string? text)
    {
        var parts = text?.Split(',') ?? [];
        if (parts.Length != 4)
        {
            return null;
        }

        Span<int> values = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }

        return values[2] > 0 && values[3] > 0 ? new SafeAreaOption(values[0], values[1], values[2], values[3]) : null;
    }

    /// <summary>The safe area on a screen of this size, from its bottom-left corner, clipped to the screen (never empty).</summary>
    public Rect ForScreen(int screenWidth, int screenHeight)
    {
        var left = Math.Clamp(X, 0, Math.Max(0, screenWidth - 1));
        var top = Math.Clamp(Y, 0, Math.Max(0, screenHeight - 1));
        var right = Math.Clamp(X + Width, left + 1, Math.Max(left + 1, screenWidth));
        var bottom = Math.Clamp(Y + Height, top + 1, Math.Max(top + 1, screenHeight));
        return new Rect(left, screenHeight - bottom, right - left, bottom - top);
    }
}
