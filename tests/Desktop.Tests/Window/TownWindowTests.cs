/*
 * Drives the town level with real keys, clicks, drags and wheel steps and checks the outcome in
 * probe lines, the save file or screenshots. Each test starts its own game, focuses the window and
 * pauses the timeline before it reads a frame or aims at an object, so that the values it compares
 * do not move on by themselves. LevelView turns probe lines into the camera's view and world
 * positions into window pixels. The hidden objects, the pause and the wait for a save also serve
 * SoundWindowTests.
 */
namespace Timeslide.Desktop.Tests.Window;

/// <summary>The market-town level in a real window, driven as a player would with xdotool.</summary>
[Collection(WindowCollection.Name)]
public sealed class TownWindowTests(XDisplay display)
{
    // World centres of things in the town that a test may click, whichever is in view.
    internal static readonly (string Id, float X, float Y)[] HiddenObjects =
        [("key-tower", -1.4f, -3.9f), ("apple-window", 4.1f, -7.05f), ("teapot-window", 11.55f, -4.75f), ("apple-bench", -4.7f, -7.75f), ("star-windmill", 18.9f, 2.3f)];

    /// <summary>
    /// World centres again, of things that must not count as finds; the names appear only in
    /// failure messages.
    /// </summary>
    private static readonly (string Name, float X, float Y)[] Decoys =
        [("pear on the tower", -2.75f, -5.35f), ("blue door", -8.4f, -7.1f), ("green door", 12.6f, -7.1f), ("red door", -14.0f, -7.1f), ("ball by the bush", -10.4f, -8.5f)];

    private static readonly (int R, int G, int B) MarkerRed = (232, 93, 93);

    [Fact]
    public void A_quick_click_on_a_hidden_object_counts_it_and_one_on_a_decoy_pops_the_marker()
    {
        using var game = GameProcess.Start(display, "--scene", "probe:Town");
        game.FocusWindow();
        PauseTimeline(game);
        var view = LevelView.Of(game.ProbeLines());

        // Takes the first object in list order that is in view and throws if there is none, so the
        // list needs entries spread over the town.
        var (id, x, y) = HiddenObjects.First(o => view.IsClearlyInView(view.ToWindow(o.X, o.Y)));
        var at = view.ToWindow(x, y);
        game.MoveTo(at.X, at.Y);
        game.Click();
        WaitForSaved(game, id);

        var decoy = Decoys.First(d => view.IsClearlyInView(view.ToWindow(d.X, d.Y)));
        var spot = view.ToWindow(decoy.X, decoy.Y);
        // The picture beforehand proves that red found afterwards comes from the click and not
        // from scenery of a similar colour.
        var before = Picture.Load(game.TakeScreenshot());
        Assert.False(HasMarkerNear(before, spot), $"no marker before the click on the {decoy.Name}");
        game.MoveTo(spot.X, spot.Y);
        game.Click();
        Thread.Sleep(150);
        var after = Picture.Load(game.TakeScreenshot());
        Assert.True(HasMarkerNear(after, spot), $"the wrong-tap marker pops at the click on the {decoy.Name} {spot}");
    }

    [Fact]
    public void Space_pauses_the_level_and_the_arrows_step_it_one_frame()
    {
        using var game = GameProcess.Start(display, "--scene", "probe:Town");
        game.FocusWindow();
        // Without this check, a level that never started would pass for a paused one.
        Assert.True(LevelView.IsPlaying(game.ProbeLines()), "the level plays by itself");

        PauseTimeline(game);
        var paused = LevelView.Frame(game.ProbeLines());
        game.PressKey("Right");
        // Waiting here tests the forward step by itself. From frame 100 the frames seen are 101
        // and then, after two steps back, 99.
        game.WaitForProbe(l => LevelView.Frame(l) == paused + 1, "a step forward");
        game.PressKey("Left");
        game.PressKey("Left");
        game.WaitForProbe(l => LevelView.Frame(l) == paused - 1, "two steps back");
    }

    [Fact]
    public void A_drag_pans_the_town_a_wheel_step_zooms_it_and_a_drag_on_the_slider_scrubs_it()
    {
        using var game = GameProcess.Start(display, "--scene", "probe:Town");
        game.FocusWindow();
        PauseTimeline(game);
        var start = LevelView.Of(game.ProbeLines());

        game.Drag(640, 380, 240, 0);
        var panned = LevelView.Of(game.WaitForProbe(l => LevelView.Of(l).X < start.X - 0.5f, "the camera panning left as the picture is dragged right"));
        // Equal to two decimals: a pan must not change the zoom.
        Assert.Equal(start.Size, panned.Size, 2);

        game.MoveTo(640, 380);
        // Button 4 is the wheel turned up in X11; a smaller Size means zoomed in.
        game.Click(4);
        game.WaitForProbe(l => LevelView.Of(l).Size < panned.Size - 0.05f, "a wheel step zooming in");

        // The slider runs along the bottom: from its left part to its right part scrubs forwards.
        var frame = LevelView.Frame(game.ProbeLines());
        var before = Picture.Load(game.TakeScreenshot());
        // Ends at x 980. On a slider from x 240, 900 pixels wide with 240 frames, that is about
        // frame 197, so the pause must have come well before that for the check of 10 frames to
        // hold.
        game.Drag(420, SliderY, 560, 0);
        game.WaitForProbe(l => LevelView.Frame(l) > frame + 10, "the slider scrubbing forwards");
        Thread.Sleep(300);
        var after = Picture.Load(game.TakeScreenshot());
        Assert.True(Differs(before, after), "the picture changes as the timeline is scrubbed");
    }

    // The level's slider: 64 pixels above the bottom of a 720-pixel window.
    private const int SliderY = 720 - 64;

    /// <summary>
    /// Compares every eighth pixel in rows 160 to 592, which leaves out the slider at 656, so a
    /// moved handle alone is no difference. At 1280 pixels wide that is 8800 points, of which at
    /// least 51 must differ. Both pictures must be the same size.
    /// </summary>
    private static bool Differs(Picture a, Picture b)
    {
        var changed = 0;
        for (var y = 160; y < 600; y += 8)
        {
            for (var x = 0; x < a.Width; x += 8)
            {
                if (a.At(x, y) != b.At(x, y))
                {
                    changed++;
                }
            }
        }

        return changed > 50;
    }

    /// <summary>
    /// Expects a playing level. Waiting for the key line and the stopped state together means that
    /// a frame or view read afterwards is that of the paused level.
    /// </summary>
    internal static void PauseTimeline(GameProcess game)
    {
        game.PressKey("space");
        game.WaitForProbe(l => l.Contains("key Space") && !LevelView.IsPlaying(l), "the pause");
    }

    internal static void WaitForSaved(GameProcess game, string id)
    {
        var save = Path.Combine(game.DataDir, "Prog", "SData.json");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            // The file may not exist before the first save. The quotes around the id keep it from
            // matching inside a longer one.
            if (File.Exists(save) && File.ReadAllText(save).Contains($"\"{id}\"", StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"the save never gained '{id}': {(File.Exists(save) ? File.ReadAllText(save) : "no save")}; the game said: {game.StandardError}");
    }

    /// <summary>
    /// Tests 21 by 21 points, 3 pixels apart, up to 30 pixels either side of the spot. Points
    /// beyond the picture are clamped to its edge, so a spot near the border is still valid.
    /// </summary>
    private static bool HasMarkerNear(Picture picture, (int X, int Y) at)
    {
        for (var dy = -30; dy <= 30; dy += 3)
        {
            for (var dx = -30; dx <= 30; dx += 3)
            {
                if (picture.Is(Math.Clamp(at.X + dx, 0, picture.Width - 1), Math.Clamp(at.Y + dy, 0, picture.Height - 1), MarkerRed, 10))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
