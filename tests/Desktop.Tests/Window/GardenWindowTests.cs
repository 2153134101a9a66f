using Xunit.Abstractions;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The guided first level in a real window, played from a fresh save with real input: play, a
/// click on the apple, play again, a click on the key in the shed, a drag on the slider. Each
/// step's screen is kept in "tutorial-window/" beside the tests for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GardenWindowTests(XDisplay display, ITestOutputHelper output)
{
    // World centres of the two objects the tutorial points at, and the play button's window pixel.
    private const float AppleX = -3.5f, AppleY = -2.4f, KeyX = 9.85f, KeyY = -0.8f;
    private static readonly (int X, int Y) PlayButton = (640 - 480, 720 - 64);

    [Fact]
    public void A_new_player_is_led_through_every_step_with_the_mouse_and_the_keyboard()
    {
        using var game = GameProcess.Start(display, "--scene", "probe:Garden");
        game.FocusWindow();
        var shots = new Shots(output);
        WaitForStep(game, 0);
        shots.Keep(game, 0);

        game.PressKey("space");
        WaitForStep(game, 1);
        shots.Keep(game, 1);
        WaitForStep(game, 2);
        var step2 = shots.Keep(game, 2);
        var view = LevelView.Of(game.ProbeLines());
        var apple = view.ToWindow(AppleX, AppleY);

        game.MoveTo(apple.X, apple.Y);
        game.Click();
        WaitForStep(game, 3);
        shots.Keep(game, 3);
        WaitForStep(game, 4);
        AssertSpotlit(step2, shots.Keep(game, 4), apple, "the apple");

        game.MoveTo(PlayButton.X, PlayButton.Y);
        game.Click();
        WaitForStep(game, 5);
        shots.Keep(game, 5);
        WaitForStep(game, 6);
        var step6 = shots.Keep(game, 6);
        Assert.Equal(47, LevelView.Frame(game.ProbeLines()));
        view = LevelView.Of(game.ProbeLines());
        var key = view.ToWindow(KeyX, KeyY);

        game.MoveTo(key.X, key.Y);
        game.Click();
        WaitForStep(game, 7);
        shots.Keep(game, 7);
        WaitForStep(game, 8);
        AssertSpotlit(step6, shots.Keep(game, 8), key, "the key in the open shed");

        // The handle stands at frame 47 of 100 on the slider from x 240 to 1140.
        game.Drag(240 + (47 * 9), PlayButton.Y, -300, 0);
        WaitForStep(game, 9);
        game.WaitForProbe(l => LevelView.Frame(l) < 30, "the slider going back in time");
        shots.Keep(game, 9);

        var save = File.ReadAllText(Path.Combine(game.DataDir, "Prog", "SData.json"));
        Assert.Contains("\"ViewIsCompleted\":true", save, StringComparison.Ordinal);
        Assert.Contains("\"garden-apple-path\"", save, StringComparison.Ordinal);
        Assert.Contains("\"garden-key-shed\"", save, StringComparison.Ordinal);
        var events = Events(game);
        Assert.Equal(9, events.Count(e => e.StartsWith("TutorialStepStarted - ", StringComparison.Ordinal)));
        Assert.Equal(9, events.Count(e => e.StartsWith("TutorialStepCompleted - ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(3, "right-click")]
    [InlineData(4, "wheel")]
    public void The_zoom_note_shows_after_two_seconds_and_a_two_finger_press_on_it_closes_it_for_good(int button, string name)
    {
        using var game = GameProcess.Start(display, "--scene", "probe:Garden");
        game.FocusWindow();
        var shots = new Shots(output);
        Thread.Sleep(2500);

        // The note sits in the top-right corner, beside the bar (on a loaded machine the level's
        // two seconds may run a little later than the wall clock's).
        var note = (X: 1280 - 8 - 118, Y: 8 + 75);
        var shown = shots.Keep(game, "zoom-note");
        for (var attempt = 0; attempt < 10 && BrightShare(shown, note) <= 0.6f; attempt++)
        {
            Thread.Sleep(300);
            shown = shots.Keep(game, "zoom-note");
        }

        // A wheel step over the picture zooms it and leaves the note.
        var size = LevelView.Of(game.ProbeLines()).Size;
        game.MoveTo(640, 400);
        game.Click(4);
        game.WaitForProbe(l => LevelView.Of(l).Size < size - 0.05f, "a wheel step zooming in");
        Assert.DoesNotContain("\"ZoomIsCompleted\":true", SaveText(game), StringComparison.Ordinal);

        Assert.True(BrightShare(shown, note) > 0.6f, $"the note is up: {shown.Describe(note.X, note.Y + 50)}");
        game.MoveTo(note.X, note.Y);
        game.Click();
        Thread.Sleep(300);
        Assert.DoesNotContain("\"ZoomIsCompleted\":true", SaveText(game), StringComparison.Ordinal);

        game.Click(button);
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && !SaveText(game).Contains("\"ZoomIsCompleted\":true", StringComparison.Ordinal))
        {
            Thread.Sleep(100);
        }

        Assert.Contains("\"ZoomIsCompleted\":true", SaveText(game), StringComparison.Ordinal);
        Thread.Sleep(200);
        var closed = shots.Keep(game, $"zoom-note-closed-by-{name}");
        Assert.True(BrightShare(closed, note) < 0.2f, $"the note is gone: {closed.Describe(note.X, note.Y + 50)}");
    }

    private static string SaveText(GameProcess game)
    {
        var path = Path.Combine(game.DataDir, "Prog", "SData.json");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>The ids of the custom events in the data folder's analytics file, in order.</summary>
    private static List<string> Events(GameProcess game)
    {
        var path = Path.Combine(game.DataDir, "analytics.jsonl");
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var names = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            if (json.RootElement.TryGetProperty("kind", out var kind) && kind.GetString() == "custom" && json.RootElement.TryGetProperty("id", out var id))
            {
                names.Add(id.GetString() ?? "");
            }
        }

        return names;
    }

    private static void WaitForStep(GameProcess game, int step)
    {
        var wanted = $"TutorialStepStarted - {step}";
        var completed = $"TutorialStepCompleted - {step - 1}";
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            var events = Events(game);
            if (events.Contains(step == 9 ? "TutorialStepCompleted - 8" : wanted))
            {
                // The screen of a step is the frame after its announcement.
                Thread.Sleep(150);
                return;
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"tutorial step {step} never began ({(step == 9 ? completed : wanted)}); analytics: [{string.Join(" | ", Events(game))}]; the game said: {game.StandardError}");
    }

    /// <summary>
    /// The spot of the dimmed screen on a target, told from a later screen (the dim gone, the
    /// timeline paused, the camera still, the found object flown away): just below the target
    /// the same, farther off darker.
    /// </summary>
    private static void AssertSpotlit(Picture dimmed, Picture after, (int X, int Y) target, string what)
    {
        var inside = (target.X, Y: target.Y + 36);
        var outside = (X: target.X - 160, target.Y);
        Assert.True(Math.Abs(Brightness(dimmed, inside.X, inside.Y) - Brightness(after, inside.X, inside.Y)) < 15,
            $"the spot on {what} is bright: {dimmed.Describe(inside.X, inside.Y)}, then {after.Describe(inside.X, inside.Y)}");
        Assert.True(Brightness(after, outside.X, outside.Y) - Brightness(dimmed, outside.X, outside.Y) > 30,
            $"the picture around {what} is dimmed: {dimmed.Describe(outside.X, outside.Y)}, then {after.Describe(outside.X, outside.Y)}");
    }

    // The share of near-white pixels in the note's rectangle (236 x 150 about its centre).
    private static float BrightShare(Picture picture, (int X, int Y) centre)
    {
        var bright = 0;
        var all = 0;
        for (var y = centre.Y - 68; y <= centre.Y + 68; y += 4)
        {
            for (var x = centre.X - 110; x <= centre.X + 110; x += 4)
            {
                all++;
                bright += Brightness(picture, x, y) > 235 ? 1 : 0;
            }
        }

        return bright / (float)all;
    }

    private static int Brightness(Picture picture, int x, int y)
    {
        var (r, g, b) = picture.At(Math.Clamp(x, 0, picture.Width - 1), Math.Clamp(y, 0, picture.Height - 1));
        return (r + g + b) / 3;
    }

    // Screens kept where a person can look at them after the run.
    private sealed class Shots(ITestOutputHelper output)
    {
        private readonly string _folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "tutorial-window")).FullName;

        public Picture Keep(GameProcess game, int step) => Keep(game, $"step-{step}");

        public Picture Keep(GameProcess game, string name)
        {
            var path = Path.Combine(_folder, name + ".png");
            File.Copy(game.TakeScreenshot(), path, overwrite: true);
            output.WriteLine($"{name}: {path}");
            return Picture.Load(path);
        }
    }
}
