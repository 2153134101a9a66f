namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The rewind look in the town's real window: held on the slider the picture turns to a worn
/// tape; let go, it fades back to exactly the plain picture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RewindLookWindowTests(XDisplay display)
{
    // The slider runs from x 240 to 1140, 64 pixels above the bottom of the 720-pixel window; the town's 240 frames.
    private const int SliderLeft = 240;
    private const int SliderWidth = 900;
    private const int SliderY = 720 - 64;
    private const int Frames = 240;

    // The picture between the bar of icons and the slider.
    private const int Top = 150;
    private const int Bottom = 600;

    // The corner the zoom hint opens in.
    private const int HintLeft = 1030;
    private const int HintBottom = 165;

    [Fact]
    public void Held_on_the_slider_the_picture_is_drained_and_striped_and_let_go_it_is_the_plain_picture_again()
    {
        using var game = GameProcess.Start(display, "--scene", "probe:Town");
        game.FocusWindow();
        game.PressKey("space");
        var frame = LevelView.Frame(game.WaitForProbe(l => l.Contains("key Space") && !LevelView.IsPlaying(l), "the pause"));

        // The level's name shows over the picture for its first two seconds: the plain picture is the one after.
        Thread.Sleep(2600);
        var plain = Picture.Load(game.TakeScreenshot());

        // Grab the handle, nudge it a frame on and back, and hold it there.
        var x = SliderLeft + (SliderWidth * frame / Frames);
        game.MoveTo(x, SliderY);
        game.ButtonDown();
        Thread.Sleep(80);
        // A little over one frame's width: the handle lands on the next frame.
        game.MoveTo(x + (int)MathF.Round(1.25f * SliderWidth / Frames), SliderY);
        game.WaitForProbe(l => LevelView.Frame(l) == frame + 1 && !LevelView.IsPlaying(l), "a frame forwards");
        game.MoveTo(x, SliderY);
        game.WaitForProbe(l => LevelView.Frame(l) == frame, "the frame back");
        Thread.Sleep(700);
        var held = Picture.Load(game.TakeScreenshot());
        game.ButtonUp();
        Thread.Sleep(1200);
        var released = Picture.Load(game.TakeScreenshot());

        var plainSaturation = MeanSaturation(plain);
        var heldSaturation = MeanSaturation(held);
        Assert.True(heldSaturation <= plainSaturation * 0.6, $"saturation held {heldSaturation:0.000} against plain {plainSaturation:0.000}");
        Assert.True(ScanlineContrast(held) >= 6.0, $"scanline contrast held {ScanlineContrast(held):0.00}");
        Assert.True(ScanlineContrast(plain) < 3.0, $"scanline contrast plain {ScanlineContrast(plain):0.00}");

        var changed = ChangedShare(plain, released);
        Assert.True(changed < 0.001, $"{changed:P2} of the picture differs from the plain one after the release");
    }

    /// <summary>Mean HSV saturation over the picture.</summary>
    private static double MeanSaturation(Picture picture)
    {
        double sum = 0;
        var n = 0;
        for (var y = Top; y < Bottom; y += 2)
        {
            for (var x = 0; x < picture.Width; x += 2)
            {
                var (r, g, b) = picture.At(x, y);
                var max = Math.Max(r, Math.Max(g, b));
                var min = Math.Min(r, Math.Min(g, b));
                sum += max == 0 ? 0 : (max - min) / (double)max;
                n++;
            }
        }

        return sum / n;
    }

    /// <summary>
    /// How much darker one row in four is than the others, at the phase where it is most: the
    /// look's scanlines are dark rows every four pixels; a picture without them has none.
    /// </summary>
    private static double ScanlineContrast(Picture picture)
    {
        const int Period = 4;
        Span<double> sums = stackalloc double[Period];
        Span<int> counts = stackalloc int[Period];
        for (var y = Top; y < Bottom; y++)
        {
            for (var x = 0; x < picture.Width; x += 4)
            {
                var (r, g, b) = picture.At(x, y);
                sums[y % Period] += (r + g + b) / 3.0;
                counts[y % Period]++;
            }
        }

        var best = 0.0;
        for (var phase = 0; phase < Period; phase++)
        {
            double otherSum = 0;
            var otherCount = 0;
            for (var k = 1; k < Period; k++)
            {
                otherSum += sums[(phase + k) % Period];
                otherCount += counts[(phase + k) % Period];
            }

            best = Math.Max(best, (otherSum / otherCount) - (sums[phase] / counts[phase]));
        }

        return best;
    }

    private static double ChangedShare(Picture a, Picture b)
    {
        var changed = 0;
        var n = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                // The tutorial's zoom hint may open in the top-right corner meanwhile: UI, not the picture.
                if (x >= HintLeft && y <= HintBottom)
                {
                    continue;
                }

                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                if (Math.Abs(r1 - r2) > 2 || Math.Abs(g1 - g2) > 2 || Math.Abs(b1 - b2) > 2)
                {
                    changed++;
                }

                n++;
            }
        }

        return changed / (double)n;
    }
}
