namespace Timeslide.Desktop.Tests.Window;

/// <summary>The town's skeletal characters in a real window: stepped frame by frame, they take the poses of their frames.</summary>
[Collection(WindowCollection.Name)]
public sealed class AnimatedActorsWindowTests(XDisplay display)
{
    [Fact]
    public void The_bakers_waving_arm_shows_at_the_frame_he_waves_and_is_gone_when_he_has_finished()
    {
        using var game = GameProcess.Start(display, "--scene", "probe:Town");
        game.FocusWindow();
        game.PressKey("space");
        game.WaitForProbe(l => l.Contains("key Space") && !LevelView.IsPlaying(l), "the pause");
        var view = LevelView.Of(game.ProbeLines());

        // Frame 12 (2.4 s): the arm is raised by his head; frame 31 (6.2 s): it hangs at his side again.
        var (left, top) = view.ToWindow(6.3f, -6.9f);
        var (right, bottom) = view.ToWindow(6.9f, -7.7f);
        var waving = SettledAt(game, 12, left, top, right, bottom);
        var resting = SettledAt(game, 31, left, top, right, bottom);
        var back = SettledAt(game, 12, left, top, right, bottom);

        Assert.True(Changed(waving, resting, left, top, right, bottom) > 10, $"the raised arm between ({left},{top}) and ({right},{bottom}) differs between the two frames");
        Assert.Equal(0, Changed(waving, back, left, top, right, bottom));
    }

    /// <summary>The picture at a frame once the box stops changing (a step's pose and a sharper raster can take a few frames on a loaded machine).</summary>
    private static Picture SettledAt(GameProcess game, int frame, int left, int top, int right, int bottom)
    {
        var shot = Picture.Load(ScreenshotAt(game, frame));
        for (var attempt = 0; attempt < 8; attempt++)
        {
            Thread.Sleep(200);
            var again = Picture.Load(game.TakeScreenshot());
            if (Changed(shot, again, left, top, right, bottom) == 0)
            {
                return again;
            }

            shot = again;
        }

        return shot;
    }

    private static string ScreenshotAt(GameProcess game, int frame)
    {
        var now = LevelView.Frame(game.ProbeLines());
        var key = frame > now ? "Right" : "Left";
        for (var i = 0; i < Math.Abs(frame - now); i++)
        {
            game.PressKey(key);
        }

        game.WaitForProbe(l => LevelView.Frame(l) == frame, $"frame {frame}");
        Thread.Sleep(200);
        return game.TakeScreenshot();
    }

    private static int Changed(Picture a, Picture b, int left, int top, int right, int bottom)
    {
        var changed = 0;
        for (var y = top; y <= bottom; y++)
        {
            for (var x = left; x <= right; x++)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    changed++;
                }
            }
        }

        return changed;
    }
}
