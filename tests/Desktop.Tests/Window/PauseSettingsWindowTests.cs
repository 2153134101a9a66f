using System.Text.Json;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The pause window and the settings in a real window: Escape opens it and the level stands still,
/// the music volume is dragged down, full screen is switched on, the game is quit from the pause
/// window, and at the next start the window is full screen again with the volume as it was left.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PauseSettingsWindowTests(XDisplay display)
{
    private static readonly (int R, int G, int B) Card = (253, 246, 232);

    [Fact]
    public void Escape_pauses_a_volume_and_full_screen_are_set_and_both_are_kept_after_quitting_from_the_pause_window()
    {
        string kept;
        using (var game = GameProcess.Start(display, "--scene", "probe:Town"))
        {
            game.FocusWindow();
            Assert.True(LevelView.IsPlaying(game.ProbeLines()), "the level plays by itself");
            game.PressKey("Escape");
            Thread.Sleep(600);
            var frame = LevelView.Frame(game.ProbeLines());
            Thread.Sleep(1200);
            Assert.Equal(frame, LevelView.Frame(game.ProbeLines()));
            var shot = Picture.Load(game.TakeScreenshot());
            Assert.True(shot.Is(640, 220, Card, 12), $"the pause window's card in the middle: {shot.Describe(640, 220)}");

            Click(game, 1280, 720, 0, -30);
            Thread.Sleep(600);
            var (x, y) = At(1280, 720, 150, 110);
            game.Drag(x, y, -170, 0);
            Thread.Sleep(300);
            Click(game, 1280, 720, -40, -50);
            var screen = game.DisplaySize();
            WaitForFullScreen(game, screen, "full screen from the settings window");

            game.PressKey("Escape");
            var settings = Settings(game.DataDir);
            Assert.True(settings.GetProperty("FullScreen").GetBoolean(), "full screen is kept");
            var music = settings.GetProperty("MusicVolume").GetSingle();
            Assert.InRange(music, 0.02f, 0.45f);
            Assert.Equal(1f, settings.GetProperty("SoundVolume").GetSingle());

            Thread.Sleep(500);
            game.PressKey("Escape");
            Thread.Sleep(700);
            Click(game, screen.Width, screen.Height, 0, -140);
            Assert.Equal(0, game.WaitForExit(20));
            kept = File.ReadAllText(Path.Combine(game.DataDir, "settings.json"));
        }

        using var again = GameProcess.StartWith(display, data => File.WriteAllText(Path.Combine(data, "settings.json"), kept), "--scene", "probe:Town");
        again.FocusWindow();
        var size = again.DisplaySize();
        WaitForFullScreen(again, size, "full screen at the next start");
        Assert.Contains("\"MusicVolume\"", kept, StringComparison.Ordinal);
        Assert.Equal(JsonDocument.Parse(kept).RootElement.GetProperty("MusicVolume").GetSingle(), Settings(again.DataDir).GetProperty("MusicVolume").GetSingle());
    }

    // A point of a window's card, given from the card's middle in the 1280 x 720 layout, in a frame of this size.
    private static (int X, int Y) At(int width, int height, float dx, float dy)
    {
        var scale = MathF.Min(width / 1280f, height / 720f);
        return ((int)MathF.Round((width / 2f) + (dx * scale)), (int)MathF.Round((height / 2f) - (dy * scale)));
    }

    private static void Click(GameProcess game, int width, int height, float dx, float dy)
    {
        var (x, y) = At(width, height, dx, dy);
        game.MoveTo(x, y);
        game.Click();
    }

    private static void WaitForFullScreen(GameProcess game, (int Width, int Height) screen, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        var geometry = game.Geometry();
        while ((geometry.Width, geometry.Height) != screen && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            geometry = game.Geometry();
        }

        Assert.True((geometry.Width, geometry.Height) == screen, $"{what}: the window is at {geometry}, the display {screen}");
    }

    // The settings file as the game last wrote it (it is written when the settings window closes).
    private static JsonElement Settings(string dataDir)
    {
        var path = Path.Combine(dataDir, "settings.json");
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!File.Exists(path) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
        }

        Assert.True(File.Exists(path), "no settings.json was written");
        return JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();
    }
}
