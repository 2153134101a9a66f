using System.Globalization;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The executable in a real window: what it shows, checked in screenshots, and what real input
/// events reach the game, read back from the file the probe scene writes.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(XDisplay display, OpenboxDisplay openbox)
{
    // The probe scene at 1280 x 720: 80 pixels a world unit, the picture's centre at the window's.
    private static readonly (int R, int G, int B) Blue = (26, 51, 128);
    private static readonly (int R, int G, int B) Red = (255, 0, 0);
    private static readonly (int R, int G, int B) Yellow = (255, 255, 0);
    private static readonly (int R, int G, int B) Green = (0, 192, 0);
    private const int Outline = 0x20;

    // Half-transparent white over the blue picture, blended premultiplied.
    private static readonly (int R, int G, int B) Panel = (140, 153, 191);

    [Fact]
    public void First_frame_shows_the_scene_colours_where_they_belong()
    {
        var path = Path.Combine(Path.GetTempPath(), $"timeslide-first-{Guid.NewGuid():N}.png");
        using var game = GameProcess.Start(display, "--scene", "desktop-probe", "--frames", "30", "--screenshot", path);
        Assert.Equal(0, game.WaitForExit());
        var picture = Picture.Load(path);

        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.Is(320, 360, Red), "square: " + picture.Describe(320, 360));
        Assert.True(picture.Is(960, 360, Green), "SVG disc: " + picture.Describe(960, 360));
        Assert.True(picture.Is(640, 60, Blue), "picture: " + picture.Describe(640, 60));
        Assert.True(picture.Is(1279, 719, Blue), "bottom-right corner: " + picture.Describe(1279, 719));
        Assert.True(picture.Is(24, 644, Panel), "UI panel at the bottom-left: " + picture.Describe(24, 644));

        // The disc's antialiased rim blends dark outline into blue: no pixel brighter than both,
        // which is what straight alpha drawn as premultiplied would leave.
        for (var x = 1090; x < 1115; x++)
        {
            var (r, g, b) = picture.At(x, 360);
            Assert.True(r <= Math.Max(Blue.R, Outline) + 4 && g <= Math.Max(Blue.G, Outline) + 4 && b <= Math.Max(Blue.B, Outline) + 4, "rim " + picture.Describe(x, 360));
        }

        File.Delete(path);
    }

    [Fact]
    public void Quick_clicks_reach_the_game_as_taps_and_keys_reach_it()
    {
        using var game = GameProcess.Start(display, "--scene", "desktop-probe");
        game.FocusWindow();
        game.MoveTo(320, 360);
        for (var i = 0; i < 5; i++)
        {
            game.Click();
        }

        game.WaitForProbe(lines => Count(lines, "tap square") == 5, "five taps on the square");

        // A click beside the square is no tap on it; the keys after it show it was handled.
        game.MoveTo(640, 80);
        game.Click();
        game.PressKey("space");
        game.PressKey("Left");
        game.PressKey("Right");
        var seen = game.WaitForProbe(lines => Count(lines, "key Right") == 1, "the Right key");
        Assert.Equal(["key Space", "key Left", "key Right"], seen.Where(l => l.StartsWith("key", StringComparison.Ordinal) && l != "key " + GameProcess.ReadyKey));
        Assert.Equal(5, Count(seen, "tap square"));

        // Five taps toggle the square to yellow.
        var shot = Picture.Load(game.TakeScreenshot());
        Assert.True(shot.Is(320, 360, Yellow), "tapped square: " + shot.Describe(320, 360));
    }

    [Fact]
    public void Drag_pans_and_a_wheel_step_zooms_about_the_cursor()
    {
        using var game = GameProcess.Start(display, "--scene", "desktop-probe");
        game.FocusWindow();
        game.Drag(700, 500, 200, 0);
        var lines = game.WaitForProbe(l => l.Any(x => x.StartsWith("pan", StringComparison.Ordinal)), "a pan");
        Assert.Contains("pan 200 0", lines);
        var panned = Picture.Load(game.TakeScreenshot());

        // The square's left edge moved from x 160 to 360.
        Assert.True(panned.Is(365, 360, Red), "panned square: " + panned.Describe(365, 360));
        Assert.True(panned.Is(355, 360, Blue), "left of it: " + panned.Describe(355, 360));

        // Zoom in about a point left of the square (whose left edge is now at x 360): the point under the
        // cursor stays, the square grows away from it. Both made-up fingers land off the square: the first one would tap it.
        game.MoveTo(250, 360);
        game.Click(4);
        lines = game.WaitForProbe(l => l.Any(x => x.StartsWith("zoom", StringComparison.Ordinal)), "a zoom");
        Assert.Contains("zoom 1.250", lines);
        var zoomed = Picture.Load(game.TakeScreenshot());
        Assert.True(zoomed.Is(250, 360, Blue), "under the cursor: " + zoomed.Describe(250, 360));
        Assert.True(zoomed.Is(382, 360, Blue), "between: " + zoomed.Describe(382, 360));
        Assert.True(zoomed.Is(393, 360, Red), "grown square's edge at 387.5: " + zoomed.Describe(393, 360));
        Assert.True(zoomed.Is(760, 360, Red), "its right part: " + zoomed.Describe(760, 360));
    }

    [Theory]
    [InlineData("bare Xvfb")]
    [InlineData("openbox")]
    public void Resize_and_full_screen_keep_the_picture_filling_the_window(string desktop)
    {
        using var game = GameProcess.Start(desktop == "openbox" ? openbox.Name : display.Name, "--scene", "desktop-probe");
        game.FocusWindow();
        game.Resize(800, 600);
        game.WaitForProbe(lines => lines.Contains("screen 800 600"), "the engine's screen size following the window");
        var shot = Picture.Load(game.TakeScreenshot());

        Assert.Equal((800, 600), (shot.Width, shot.Height));
        foreach (var (x, y) in new[] { (1, 1), (798, 1), (798, 598), (300, 598) })
        {
            Assert.True(shot.Is(x, y, Blue), "corner: " + shot.Describe(x, y));
        }

        // 600 / 9 pixels a unit now: the square's centre (-4, 0) lands at x 400 - 4 * 66.7.
        Assert.True(shot.Is(133, 300, Red), "square: " + shot.Describe(133, 300));

        // F11: full screen, the size of the display, and the picture still fills it.
        game.PressKey("F11");
        var lines = game.WaitForProbe(l => l.Count(x => x.StartsWith("screen", StringComparison.Ordinal)) >= 3, "full screen");
        var size = lines.Last(x => x.StartsWith("screen", StringComparison.Ordinal)).Split(' ');
        var full = Picture.Load(game.TakeScreenshot());
        Assert.Equal((int.Parse(size[1], CultureInfo.InvariantCulture), int.Parse(size[2], CultureInfo.InvariantCulture)), (full.Width, full.Height));
        Assert.True(full.Width > 800 && full.Height > 600, $"full screen is {full.Width} x {full.Height}");
        Assert.True(full.Is(1, full.Height - 2, Blue), "corner: " + full.Describe(1, full.Height - 2));
    }

    [Fact]
    public void At_the_deepest_zoom_vector_edges_stay_crisp()
    {
        // A scripted pinch to 8x about the disc's rim, then a screenshot.
        var path = Path.Combine(Path.GetTempPath(), $"timeslide-deep-{Guid.NewGuid():N}.png");
        var replay = Path.Combine(AppContext.BaseDirectory, "Fixtures", "deepest-zoom.replay.json");
        using var game = GameProcess.Start(display, "--scene", "desktop-probe", "--replay", replay, "--frames", "90", "--screenshot", path);
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("zoom 8.000", game.ProbeLines());
        var picture = Picture.Load(path);
        File.Delete(path);

        // Along the middle row the disc's green meets its dark outline. Drawn from the 128-pixel
        // raster at 4x (the old cap) the edge smears over about ten pixels; rasterised for this zoom, a few.
        var edge = -1;
        for (var x = 900; x < picture.Width && edge < 0; x++)
        {
            edge = picture.Is(x, 360, Green, 10) ? -1 : x;
        }

        Assert.True(edge > 900, "no green to dark edge found on the middle row: " + picture.Describe(900, 360));
        var blend = 0;
        while (edge + blend < picture.Width && !picture.Is(edge + blend, 360, (Outline, Outline, Outline), 10))
        {
            blend++;
        }

        Assert.InRange(blend, 0, 4);
    }

    [Fact]
    public void F3_shows_the_developer_overlay_and_Escape_quits_only_from_the_boot_scene()
    {
        using (var game = GameProcess.Start(display, "--scene", "desktop-probe"))
        {
            game.FocusWindow();
            game.PressKey("F3");

            // The overlay's panel darkens the blue picture at the top-left to 40 % (on a loaded
            // machine a few frames after the key).
            var shot = Picture.Load(game.TakeScreenshot());
            for (var attempt = 0; attempt < 10 && !shot.Is(8, 8, (10, 20, 51)); attempt++)
            {
                Thread.Sleep(300);
                shot = Picture.Load(game.TakeScreenshot());
            }

            Assert.True(shot.Is(8, 8, (10, 20, 51)), "overlay panel: " + shot.Describe(8, 8));
            Assert.True(shot.Is(8, 200, Blue), "below it: " + shot.Describe(8, 200));

            game.PressKey("Escape");
            game.WaitForProbe(lines => lines.Contains("key Escape"), "Escape reaching the game", 5);
            Thread.Sleep(500);
            Assert.False(game.HasExited, "Escape quit from a scene that is not the boot scene");
        }

        // In the editor the boot scene stays open instead of loading the first level.
        using var boot = GameProcess.Start(display, "--scene", "Boot", "--editor");
        boot.FocusWindow(probeScene: false);
        Assert.True(boot.PressUntilExit("Escape"), "Escape did not quit from the boot scene");
        Assert.Equal(0, boot.WaitForExit());
    }

    private static int Count(IReadOnlyList<string> lines, string line) => lines.Count(l => l == line);
}
