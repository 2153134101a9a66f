/*
 * Checks the town's windows through its WindowsController: their contents once open, the timing of
 * an animated opening and closing, and a real click on a button. Each test loads the level, steps
 * once so that the game window is current, and then opens a window from its WindowData asset. The
 * opening and closing take time, so the tests step the host part of the way to catch the motion
 * and further to see the settled state. Until a closing window has finished, it remains the
 * current one.
 */
using System.Numerics;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;
using ToolsAndMechanics.ObjectPool;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The market town's window manager and its windows as they ship.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class TownWindowsTests
{
    /// <summary>
    /// The asset name and the window id differ: the data is loaded as NextLevelWindow, but the
    /// window is looked up as NextLevel. The expected button labels are joined with a bar.
    /// </summary>
    [Theory]
    [InlineData("NextLevelWindow", "NextLevel", "Almost there!", "Stay|Next level")]
    [InlineData("NextStageWindow", "NextStage", "Part done!", "Uncover")]
    [InlineData("WinWindow", "Win", "Level complete!", "Look around|Next level")]
    public void Each_window_opens_over_the_level_with_its_title_text_and_buttons(string asset, string id, string title, string buttons)
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step();
        var windows = scene.Container!.Resolve<WindowsController>();
        Assert.NotNull(scene.Container!.Resolve<ObjectPoolController>());
        Assert.Equal("Windows/WindowsCanvas/Game", windows.CurrentWindow!.SceneObject.GetPath());

        windows.SetWindow(Platform.Current.Resources.Load<WindowData>(asset)!, false);
        // Half a second lets the opening animation end, so the scale, tilt and opacity below are
        // final values.
        host.StepSeconds(0.5f);

        var window = windows.GetWindow(id)!;
        Assert.Same(window, windows.CurrentWindow);
        // A window without a CanvasGroup has no opacity of its own to check and counts as fully
        // opaque.
        Assert.Equal(1f, window.GetComponent<CanvasGroup>()?.Alpha ?? 1f, 3);
        var card = scene.Find($"Windows/WindowsCanvas/{id}/Safe/Card")!.Transform;
        Assert.Equal(1f, card.LocalScale.X, 3);
        Assert.Equal(0f, card.LocalEulerAngles.Z, 1);
        Assert.Equal(title, scene.Find($"Windows/WindowsCanvas/{id}/Safe/Card/Ribbon/Title")!.GetComponent<Text>()!.Value);
        Assert.False(string.IsNullOrWhiteSpace(scene.Find($"Windows/WindowsCanvas/{id}/Safe/Card/Text")!.GetComponent<Text>()!.Value));
        // Comparing one joined string checks the number of buttons, their texts and their order
        // together: an extra button or a swapped pair changes it.
        var labels = window.SceneObject.GetComponentsInChildren<Button>().Select(b => b.SceneObject.FindChild("Label")!.GetComponent<Text>()!.Value);
        Assert.Equal(buttons, string.Join('|', labels));
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void The_next_stage_window_pops_out_by_its_clip_and_shrinks_away_before_it_is_hidden()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step();
        var windows = scene.Container!.Resolve<WindowsController>();
        // The window is kept so that the end of the test can show that this very instance becomes
        // current again, not another one of the same name.
        var first = windows.CurrentWindow!;
        windows.SetWindow(Platform.Current.Resources.Load<WindowData>("NextStageWindow")!, false);
        var card = scene.Find("Windows/WindowsCanvas/NextStage/Safe/Card")!.Transform;
        var veil = scene.Find("Windows/WindowsCanvas/NextStage/Dim")!.GetComponent<Image>()!;

        // Six frames in, the card and the veil must lie strictly between their ends. A window that
        // appeared at once would already have scale 1 and a veil of 0.7, both outside these
        // ranges.
        host.Step(6);
        Assert.InRange(card.LocalScale.X, 0.05f, 0.95f);
        Assert.InRange(veil.Color.A, 0.05f, 0.65f);
        host.StepSeconds(0.5f);
        Assert.Equal(1f, card.LocalScale.X, 3);
        Assert.Equal(0.7f, veil.Color.A, 2);

        windows.SetWindow(Platform.Current.Resources.Load<WindowData>("GameWindow")!, true);
        // After 0.2 s the card is still shrinking and its window is still current; 0.15 s later it
        // is hidden. The closing must therefore end between 0.2 and 0.35 s, and a longer clip
        // needs new waits here.
        host.StepSeconds(0.2f);
        Assert.InRange(card.LocalScale.X, 0.05f, 0.95f);
        Assert.Equal("NextStage", windows.CurrentWindow!.SceneObject.Name);
        host.StepSeconds(0.15f);
        Assert.Same(first, windows.CurrentWindow);
        Assert.False(windows.GetWindow("NextStage")!.SceneObject.ActiveSelf);
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void A_click_on_stay_fades_the_next_level_window_out_and_shows_the_level_alone()
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = TownLevelTests.Load(out var scene);
        host.Step();
        var windows = scene.Container!.Resolve<WindowsController>();
        windows.SetWindow(Platform.Current.Resources.Load<WindowData>("NextLevelWindow")!, false);
        host.StepSeconds(0.5f);
        var stay = scene.Find("Windows/WindowsCanvas/NextLevel/Safe/Card/Stay")!.GetComponent<RectTransform>()!;

        // The centre of the button's rectangle is used directly as the pointer position, at the
        // screen size set above.
        var at = stay.WorldRect.Center;
        // The press and the release each get a frame of their own, so the input sees a button go
        // down and then up, which makes a click.
        host.Press(at);
        host.Step();
        host.Release(at);
        host.Step();
        // The click has been taken, as the button no longer reacts, but the window stays current
        // while it fades out.
        Assert.False(stay.GetComponent<Button>()!.Interactable);
        Assert.Equal("NextLevel", windows.CurrentWindow!.SceneObject.Name);

        host.StepSeconds(0.5f);
        Assert.Equal("Game", windows.CurrentWindow!.SceneObject.Name);
        Assert.False(windows.GetWindow("NextLevel")!.SceneObject.ActiveSelf);
    }
}
