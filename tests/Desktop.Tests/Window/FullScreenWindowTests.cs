namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// F11 from a small window and back, with a window manager (openbox, which frames and places
/// windows in its own time) and without one (bare Xvfb, where nothing answers a full-screen request).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FullScreenWindowTests(XDisplay bare, OpenboxDisplay openbox)
{
    private static readonly (int R, int G, int B) Blue = (26, 51, 128);

    [Theory]
    [InlineData("bare Xvfb")]
    [InlineData("openbox")]
    public void Full_screen_and_back_restores_the_window_and_the_frame_always_has_the_windows_size(string desktop)
    {
        using var game = GameProcess.Start(desktop == "openbox" ? openbox.Name : bare.Name, "--scene", "desktop-probe");
        game.FocusWindow();
        game.Resize(900, 600);
        game.MoveWindow(100, 80);
        game.WaitForProbe(lines => lines.Contains("screen 900 600"), "the engine's screen size following the window");
        var windowed = WaitForGeometry(game, g => g.Width == 900 && g.Height == 600, "the window at 900 x 600");
        AssertFrameFillsTheWindow(game, windowed, "at 900 x 600");

        // Twice round: the second return must come back to the same place and size as the first.
        var display = game.DisplaySize();
        var fullLine = $"screen {display.Width} {display.Height}";
        for (var round = 1; round <= 2; round++)
        {
            var screens = ScreenLines(game.ProbeLines()).Count;
            game.PressKey("F11");
            game.WaitForProbe(lines => ScreenLines(lines).Count > screens && ScreenLines(lines)[^1] == fullLine, $"full screen, round {round}");
            var full = WaitForGeometry(game, g => (g.Width, g.Height) == display, $"the window covering the display, round {round}");
            Assert.Equal((0, 0), (full.X, full.Y));
            AssertFrameFillsTheWindow(game, full, $"full screen, round {round}");

            screens = ScreenLines(game.ProbeLines()).Count;
            game.PressKey("F11");
            game.WaitForProbe(lines => ScreenLines(lines).Count > screens && ScreenLines(lines)[^1] == "screen 900 600", $"back to the window, round {round}");
            var back = WaitForGeometry(game, g => g == windowed, $"the window back at {windowed}, round {round}");
            AssertFrameFillsTheWindow(game, back, $"back in the window, round {round}");
        }
    }

    private static void AssertFrameFillsTheWindow(GameProcess game, (int X, int Y, int Width, int Height) window, string when)
    {
        var shot = Picture.Load(game.TakeScreenshot());
        Assert.True((shot.Width, shot.Height) == (window.Width, window.Height), $"{when}: a {shot.Width} x {shot.Height} frame in a {window.Width} x {window.Height} window");
        foreach (var (x, y) in new[] { (1, 1), (shot.Width - 2, 1), (shot.Width - 2, shot.Height - 2) })
        {
            Assert.True(shot.Is(x, y, Blue), $"{when}: corner {shot.Describe(x, y)}");
        }
    }

    // A window manager places and sizes the window a moment after it is asked to.
    private static (int X, int Y, int Width, int Height) WaitForGeometry(GameProcess game, Func<(int X, int Y, int Width, int Height), bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        var geometry = game.Geometry();
        while (!condition(geometry) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            geometry = game.Geometry();
        }

        Assert.True(condition(geometry), $"{what}: the window is at {geometry}");

        // Settled: the same place and size a moment later.
        Thread.Sleep(300);
        Assert.Equal(geometry, game.Geometry());
        return geometry;
    }

    private static List<string> ScreenLines(IReadOnlyList<string> lines) => lines.Where(l => l.StartsWith("screen", StringComparison.Ordinal)).ToList();
}
