using System.Globalization;
using Timeslide.Desktop.Input;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The game's camera rig in a real window, driven by xdotool: the camera-probe level is a 40 x 20
/// picture (blue, with a red square 20 x 20 in the middle) whose movement area is the whole
/// picture. At 1280 x 720 the widest zoom is 8.5, 720 / 17 pixels a unit, and the rig pans
/// 0.3 x 8.5 x 0.01 = 0.0255 units a pixel. The game logs where the camera settles in --dev.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CameraWindowTests(XDisplay display)
{
    private static readonly (int R, int G, int B) Blue = (26, 51, 128);
    private static readonly (int R, int G, int B) Red = (255, 0, 0);

    [Fact]
    public void A_drag_pans_by_its_length_and_inertia_carries_on_inside_the_picture()
    {
        using var game = Start();

        // 100 pixels to the right: the camera goes 2.55 units left by the time the button lifts.
        game.Drag(640, 360, 100, 0);
        var end = WaitForCamera(game, "drag end", 1);
        Assert.Equal(-2.55f, end.X, 0.01f);
        Assert.Equal(0f, end.Y, 0.01f);
        Assert.Equal(8.5f, end.Size, 0.001f);

        // Inertia goes on the same way and stops at the left edge at the latest: x -20 + 15.11.
        var rest = WaitForCamera(game, "rest", 2, seconds: 20);
        Assert.InRange(rest.X, -4.889f - 0.01f, end.X);

        // The picture shows where the log says: the square's left edge (world x -10) on screen.
        var shot = Picture.Load(game.TakeScreenshot());
        var edge = (int)MathF.Round(640f + ((-10f - rest.X) * 720f / 17f));
        Assert.True(shot.Is(edge - 4, 360, Blue), "left of the square: " + shot.Describe(edge - 4, 360));
        Assert.True(shot.Is(edge + 4, 360, Red), "the square: " + shot.Describe(edge + 4, 360));
        Assert.True(shot.Is(2, 2, Blue), "the top-left corner is picture: " + shot.Describe(2, 2));
    }

    [Fact]
    public void A_wheel_step_and_a_right_button_drag_zoom_and_keep_the_view_on_the_picture()
    {
        using var game = Start();

        // One step up spreads the made-up fingers from 2 x 60 to 2 x 75 pixels: 30 pixels at 2 x 0.01.
        game.MoveTo(900, 250);
        game.Click(4);
        var spread = 2f * ((PointerTranslator.PinchHalfSpan * PointerTranslator.WheelStepScale) - PointerTranslator.PinchHalfSpan);
        var zoomed = WaitForCamera(game, "drag end", 1);
        Assert.Equal(8.5f - (spread * 2f * 0.01f), zoomed.Size, 0.001f);
        AssertInside(zoomed, 1280f / 720f);

        // A right-button drag away from its press point spreads the mirrored fingers: closer again.
        game.Drag(640, 360, 80, 0, button: 3);
        var closer = WaitForCamera(game, "drag end", 2);
        Assert.True(closer.Size < zoomed.Size, $"size {closer.Size} after {zoomed.Size}");
        AssertInside(closer, 1280f / 720f);
    }

    [Fact]
    public void A_window_wider_than_the_picture_still_shows_only_picture()
    {
        using var game = Start();

        // 1800 x 400 is 4.5 : 1, wider than the 2 : 1 picture: the widest view would be 76 units
        // wide at the old limits; the limits follow the window, so every corner is picture.
        game.Resize(1800, 400);
        Thread.Sleep(800);
        var shot = Picture.Load(game.TakeScreenshot());
        Assert.Equal((1800, 400), (shot.Width, shot.Height));
        foreach (var (x, y) in new[] { (2, 2), (1797, 2), (2, 397), (1797, 397) })
        {
            Assert.True(shot.Is(x, y, Blue), "corner: " + shot.Describe(x, y));
        }
    }

    private GameProcess Start()
    {
        var game = GameProcess.Start(display, "--scene", "camera-probe", "--dev");
        game.FocusWindow(probeScene: false);
        WaitForCamera(game, "glide end", 1);
        return game;
    }

    private static void AssertInside(CameraLine camera, float aspect)
    {
        var halfWidth = camera.Size * aspect;
        Assert.True(camera.X - halfWidth >= -20.01f && camera.X + halfWidth <= 20.01f, $"x {camera.X} at size {camera.Size} leaves the picture");
        Assert.True(camera.Y - camera.Size >= -10.01f && camera.Y + camera.Size <= 10.01f, $"y {camera.Y} at size {camera.Size} leaves the picture");
    }

    /// <summary>Waits for the <paramref name="count"/>-th "camera MOMENT at X Y size S" line in the game's log.</summary>
    private static CameraLine WaitForCamera(GameProcess game, string moment, int count, int seconds = 10)
    {
        var prefix = $"camera {moment} at ";
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        var seen = new List<string>();
        while (DateTime.UtcNow < deadline)
        {
            seen.Clear();
            var path = Path.Combine(game.DataDir, "log.txt");
            if (File.Exists(path))
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                while (reader.ReadLine() is { } line)
                {
                    if (line.StartsWith(prefix, StringComparison.Ordinal))
                    {
                        seen.Add(line);
                    }
                }
            }

            if (seen.Count >= count)
            {
                var parts = seen[count - 1][prefix.Length..].Split(' ');
                return new CameraLine(Parse(parts[0]), Parse(parts[1]), Parse(parts[3]));
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"the camera logged {seen.Count} '{moment}' lines, not {count}; the game said: {game.StandardError}");
    }

    private static float Parse(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private readonly record struct CameraLine(float X, float Y, float Size);
}
