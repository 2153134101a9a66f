namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The level's windows in a real window: one opened over the town and a click on its Stay back to
/// the town; the clip-opened next-stage window with the win window over it, and a click on the
/// win window's Look around back to the next-stage window. Screenshots of each state are kept in the
/// test output's "screenshots/level-windows" folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowsTests(XDisplay display)
{
    // The card sits in the middle of a 1280 x 720 window; its left button 150 px left of the
    // middle and 138 px below it. A spot of bare paper above the picture, and the picture's middle.
    private static readonly (int X, int Y) LeftButton = (490, 498);
    private static readonly (int X, int Y) Paper = (330, 230);
    private static readonly (int R, int G, int B) PaperColour = (253, 246, 232);
    private static readonly (int X, int Y, int W, int H) PictureArea = (320, 250, 180, 170);

    // Sky at the window's top-right corner, well clear of the card.
    private static readonly (int X, int Y) Sky = (1250, 200);

    [Fact]
    public void A_window_opens_over_the_level_a_second_over_it_and_a_click_closes_each_back()
    {
        using var game = GameProcess.Start(display, "--scene", "windows:Town");
        game.FocusWindow();
        game.PressKey("space");
        game.WaitForProbe(l => l.Contains("key Space") && !LevelView.IsPlaying(l), "the pause");
        var level = Shot(game, "0-level");
        Assert.False(level.Is(Paper.X, Paper.Y, PaperColour), $"no card over the level: {level.Describe(Paper.X, Paper.Y)}");

        game.PressKey("Up");
        WaitForWindows(game, "windows Game NextLevel*");
        var nextLevel = Shot(game, "1-next-level");
        Assert.True(nextLevel.Is(Paper.X, Paper.Y, PaperColour), $"the next-level card is up: {nextLevel.Describe(Paper.X, Paper.Y)}");
        Assert.True(Brightness(nextLevel, Sky) < Brightness(level, Sky) - 40, "the level is dimmed under the window");

        // "Stay" closes the next-level window: the level alone, as before.
        ClickLeftButton(game);
        WaitForWindows(game, "windows Game*", after: "windows Game NextLevel*");
        var stayed = Shot(game, "2-stayed");
        Assert.False(stayed.Is(Paper.X, Paper.Y, PaperColour), "the card is gone");
        Assert.True(Math.Abs(Brightness(stayed, Sky) - Brightness(level, Sky)) < 6, "the level is no longer dimmed");

        // The next-stage window, which a clip opens, and the win window, opened by tweens, on top of it.
        game.PressKey("Escape");
        WaitForWindows(game, "windows Game NextStage*");
        var nextStage = Shot(game, "3-next-stage");
        Assert.True(nextStage.Is(Paper.X, Paper.Y, PaperColour), $"the next-stage card is up: {nextStage.Describe(Paper.X, Paper.Y)}");
        Assert.True(Changed(nextLevel, nextStage, PictureArea) > 0.2, "with its own picture");
        Assert.True(Brightness(nextStage, Sky) < Brightness(level, Sky) - 40, "and its own veil");
        game.PressKey("Return");
        WaitForWindows(game, "windows Game NextStage Win*");
        var win = Shot(game, "4-win-over-next-stage");
        Assert.True(win.Is(Paper.X, Paper.Y, PaperColour), "the win card is up");
        Assert.True(Changed(nextStage, win, PictureArea) > 0.2, "the win window shows its own picture over the next-stage one");
        Assert.True(Brightness(win, Sky) < Brightness(nextStage, Sky) - 10, "a second veil dims the level further");

        // "Look around" closes the win window, back to the next-stage window under it.
        ClickLeftButton(game);
        WaitForWindows(game, "windows Game* NextStage", after: "windows Game NextStage Win*");
        var back = Shot(game, "5-back-to-next-stage");
        Assert.True(Changed(nextStage, back, PictureArea) < 0.02, "the next-stage window shows as before");
        Assert.True(Math.Abs(Brightness(back, Sky) - Brightness(nextStage, Sky)) < 6, "one veil again");
    }

    [Fact]
    public void With_a_safe_area_the_window_keeps_inside_it_and_f3_outlines_it()
    {
        // As a phone on its side with a notch on the left: the left 200 pixels are out of bounds.
        using var game = GameProcess.Start(display, "--scene", "windows:Town", "--safe-area", "200,0,1080,720");
        game.FocusWindow();
        game.PressKey("space");
        game.WaitForProbe(l => l.Contains("key Space") && !LevelView.IsPlaying(l), "the pause");
        var level = Picture.Load(game.TakeScreenshot());
        game.PressKey("Up");
        WaitForWindows(game, "windows Game NextLevel*");
        game.PressKey("F3");
        Thread.Sleep(300);
        var shot = Shot(game, "6-safe-area-and-f3");

        // The card is centred in the safe area, 100 pixels right of the window's middle.
        Assert.True(shot.Is(Paper.X + 100, Paper.Y, PaperColour), $"the card moved into the safe area: {shot.Describe(Paper.X + 100, Paper.Y)}");
        Assert.False(shot.Is(Paper.X - 60, Paper.Y, PaperColour), $"nothing of the card left of it: {shot.Describe(Paper.X - 60, Paper.Y)}");
        Assert.True(IsOutline(shot.At(201, 400)), $"the overlay outlines the safe area's left edge: {shot.Describe(201, 400)}");
        Assert.False(IsOutline(shot.At(190, 400)), $"and nothing left of it: {shot.Describe(190, 400)}");

        // The veil still covers the whole window: the safe area only keeps the card clear of the notch.
        Assert.True(Brightness(shot, (100, 250)) < Brightness(level, (100, 250)) - 40, $"the level is dimmed left of the safe area too: {shot.Describe(100, 250)} was {level.Describe(100, 250)}");
    }

    private static bool IsOutline((int R, int G, int B) c) => c.G > 200 && c.B > 180 && c.R < 120;

    private static void ClickLeftButton(GameProcess game)
    {
        game.MoveTo(LeftButton.X, LeftButton.Y);
        game.Click();
    }

    private static void WaitForWindows(GameProcess game, string shown, string? after = null)
    {
        game.WaitForProbe(l => (after is null ? l : l.SkipWhile(x => x != after).ToList()).Contains(shown), $"'{shown}'");

        // The windows fade, grow or pop out in under half a second.
        Thread.Sleep(600);
    }

    private static readonly string ShotsFolder = Path.Combine(AppContext.BaseDirectory, "screenshots", "level-windows");

    private static Picture Shot(GameProcess game, string name)
    {
        var path = game.TakeScreenshot();
        var folder = ShotsFolder;
        Directory.CreateDirectory(folder);
        File.Copy(path, Path.Combine(folder, name + ".png"), overwrite: true);
        return Picture.Load(path);
    }

    private static int Brightness(Picture picture, (int X, int Y) at)
    {
        var (r, g, b) = picture.At(at.X, at.Y);
        return r + g + b;
    }

    // The share of pixels of an area that differ clearly between two pictures.
    private static double Changed(Picture a, Picture b, (int X, int Y, int W, int H) area)
    {
        int changed = 0, all = 0;
        for (var y = area.Y; y < area.Y + area.H; y += 2)
        {
            for (var x = area.X; x < area.X + area.W; x += 2)
            {
                all++;
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 30)
                {
                    changed++;
                }
            }
        }

        return (double)changed / all;
    }
}
