namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// Moving on through the game in a real window: a click finds the object that reaches the
/// next-level share, the next-level window opens, and a click on its "Next level" button fades
/// out, completes the level and loads the next one. Screenshots go to "screenshots/progression".
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ProgressionWindowTests(XDisplay display)
{
    // The two objects left to find; both lie in the opening view of the town.
    private static readonly (string Id, float X, float Y)[] LeftToFind = [("key-tower", -1.4f, -3.9f), ("apple-bench", -4.7f, -7.75f)];

    private static readonly string[] Found =
        ["apple-tree", "apple-window", "fish-bench", "fish-river", "key-door", "key-grass", "star-bus", "star-cloud", "star-windmill", "teapot-hill", "teapot-window", "umbrella-boat", "umbrella-lamp"];

    // The next-level card: bare paper above its picture, and its right-hand button ("Next level").
    private static readonly (int X, int Y) Paper = (330, 230);
    private static readonly (int R, int G, int B) PaperColour = (253, 246, 232);
    private static readonly (int X, int Y) NextLevelButton = (790, 498);

    private static readonly string ShotsFolder = Path.Combine(AppContext.BaseDirectory, "screenshots", "progression");

    [Fact]
    public void Finding_most_of_the_town_offers_the_next_level_and_its_button_loads_it()
    {
        using var game = GameProcess.StartWith(display, WriteSave, "--scene", "probe:Town");
        game.FocusWindow();
        game.PressKey("space");
        game.WaitForProbe(l => l.Contains("key Space") && !LevelView.IsPlaying(l), "the pause");
        var view = LevelView.Of(game.ProbeLines());
        var before = Shot(game, "0-level");
        Assert.False(before.Is(Paper.X, Paper.Y, PaperColour), "no card over the level yet");

        var (id, x, y) = LeftToFind.First(o => view.IsClearlyInView(view.ToWindow(o.X, o.Y)));
        var at = view.ToWindow(x, y);
        game.MoveTo(at.X, at.Y);
        game.Click();
        var offered = WaitFor(game, shot => shot.Is(Paper.X, Paper.Y, PaperColour), "the next-level window", "1-next-level-window");
        Assert.Contains($"\"{id}\"", SaveText(game), StringComparison.Ordinal);

        game.MoveTo(NextLevelButton.X, NextLevelButton.Y);
        game.Click();
        // The catalogue's next level, whichever it is: the log names no level load before the click.
        WaitForLog(game, "' loaded in");
        var next = WaitFor(game, shot => !shot.Is(Paper.X, Paper.Y, PaperColour) && !IsFaded(shot), "the next level drawn after the fade", "2-next-level");
        Assert.True(next.Width > 0, "the next level shows");

        // The level counts as complete: the number the player sees moves on and its finds are forgotten.
        var save = SaveText(game);
        Assert.Contains("\"LevelNumberView\":2", save, StringComparison.Ordinal);
        Assert.Contains("\"CollectableDatas\":[]", save, StringComparison.Ordinal);
    }

    private static void WriteSave(string dataDir)
    {
        var folder = Path.Combine(dataDir, "Prog");
        Directory.CreateDirectory(folder);
        var found = string.Join(",", Found.Select(static f => $"\"{f}\""));
        File.WriteAllText(Path.Combine(folder, "SData.json"),
            "{\"TutorialData\":{\"LevelIsCompleted\":true,\"ViewIsCompleted\":true,\"ZoomIsCompleted\":true},"
            + "\"LevelData\":{\"LevelIndex\":0,\"LevelPartIndex\":0,\"LevelNumberView\":1,\"CompletedLevels\":[\"\"]},"
            + $"\"CollectableDatas\":[{found}]}}");
    }

    private static string SaveText(GameProcess game) => File.ReadAllText(Path.Combine(game.DataDir, "Prog", "SData.json"));

    // The fade colour covers the whole window while a level changes.
    private static bool IsFaded(Picture shot) => shot.Is(20, 360, (31, 26, 41), 12) && shot.Is(1260, 360, (31, 26, 41), 12);

    private static void WaitForLog(GameProcess game, string text)
    {
        var log = Path.Combine(game.DataDir, "log.txt");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            Thread.Sleep(100);
        }

        Assert.Fail($"the log never said \"{text}\": {(File.Exists(log) ? ReadShared(log) : "no log")}; the game said: {game.StandardError}");
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    private static Picture WaitFor(GameProcess game, Func<Picture, bool> condition, string what, string name)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        Picture shot;
        do
        {
            Thread.Sleep(150);
            shot = Shot(game, name);
            if (condition(shot))
            {
                return shot;
            }
        }
        while (DateTime.UtcNow < deadline);

        Assert.Fail($"{what} never showed; the game said: {game.StandardError}");
        return shot;
    }

    private static Picture Shot(GameProcess game, string name)
    {
        var path = game.TakeScreenshot();
        Directory.CreateDirectory(ShotsFolder);
        File.Copy(path, Path.Combine(ShotsFolder, name + ".png"), overwrite: true);
        return Picture.Load(path);
    }
}
