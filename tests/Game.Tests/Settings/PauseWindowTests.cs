/*
 * Drives the town level through a headless host and follows the pause, settings and reset windows
 * by their names, the clock's time scale and the files on disk. Escape arrives as a key press,
 * while buttons are invoked through their click events. Each test takes its SaveFolder before
 * loading the level, and steps the host after a window change before acting on the next window.
 */
using Timeslide.Engine.UI;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Levels;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.Settings;

/// <summary>Escape in a level: the pause window stops the level's time, and closing it starts the time again.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class PauseWindowTests
{
    [Fact]
    public void Escape_opens_the_pause_window_and_stops_time_and_escape_again_closes_it_and_time_runs()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step(3);
        var slider = scene.Container!.Resolve<TimeSlider>();
        var windows = scene.Container!.Resolve<WindowsController>();
        // Proves that the timeline moves before the pause; otherwise its standing still later
        // would show nothing.
        var before = slider.TimeFromFrames();
        host.StepSeconds(0.5f);
        Assert.True(slider.TimeFromFrames() != before, "the level plays by itself");

        Press(host, Key.Escape);
        Assert.Equal("Pause", windows.CurrentWindow!.SceneObject.Name);
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);
        // Play runs on the smoothed frame time, which dies away within a few frames; then the timeline stands.
        host.StepSeconds(0.5f);
        // Sampled only after the run-down, so the next second may shift the time by no more than
        // 0.002 either way.
        var paused = slider.TimeFromFrames();
        host.StepSeconds(1f);
        Assert.InRange(slider.TimeFromFrames() - paused, -0.002f, 0.002f);
        Assert.True(scene.Container!.Resolve<PlayButton>().IsPlaying, "play stays on under the pause window");
        // Either key getting through to the timeline could switch play off, so IsPlaying is read
        // again after both.
        Press(host, Key.Space);
        Press(host, Key.Right);
        Assert.True(scene.Container!.Resolve<PlayButton>().IsPlaying, "the timeline's keys wait while the pause window shows");

        Press(host, Key.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal("Game", windows.CurrentWindow!.SceneObject.Name);
        Assert.False(windows.GetWindow("Pause")!.SceneObject.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        host.StepSeconds(0.5f);
        // The direction does not matter, only the distance: 0.2 is a hundred times what was
        // tolerated during the pause.
        Assert.True(Math.Abs(slider.TimeFromFrames() - paused) > 0.2f, "the timeline plays on");
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void From_the_settings_window_escape_goes_back_to_the_level_and_the_settings_are_written()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step(3);
        var windows = scene.Container!.Resolve<WindowsController>();
        Press(host, Key.Escape);
        host.StepSeconds(0.5f);

        // The pause window's "Settings" button, clicked.
        windows.GetWindow("Pause")!.SceneObject.GetComponentsInChildren<Button>()[1].OnClick.Invoke();
        host.StepSeconds(0.6f);
        Assert.Equal("Settings", windows.CurrentWindow!.SceneObject.Name);
        Assert.Equal(0f, host.Runtime.Clock.TimeScale);

        // The slider here and the button above are picked by their position among the children, so
        // reordering a window's contents breaks this test.
        var music = windows.GetWindow("Settings")!.SceneObject.GetComponentsInChildren<VolumeSlider>()[0].GetComponent<Slider>()!;
        music.Value = 0.2f;
        // The new volume has to reach the sound service at once, before the window is closed or
        // anything is read from disk.
        Assert.Equal(0.2f, Platform.Current.Sound.MusicVolume, 3);

        // One Escape leads from the settings straight to the level with time running, without a
        // stop at the pause window.
        Press(host, Key.Escape);
        host.StepSeconds(0.6f);
        Assert.Equal("Game", windows.CurrentWindow!.SceneObject.Name);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        // Read from the file again, so this shows that the value was written and not merely
        // applied.
        Assert.Equal(0.2f, SettingsFile.Load().MusicVolume, 3);
    }

    [Fact]
    public void Reset_progress_asks_first_and_then_deletes_the_save_and_starts_again_from_the_boot_scene()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step(3);
        GameSaver.Save.LevelData.LevelPartIndex = 0;
        GameSaver.Save.TutorialData.ViewIsCompleted = true;
        GameSaver.SaveChanged();
        // Confirms that the flag really is on disk. Without this, the check after the reset could
        // pass because nothing had ever been saved.
        Assert.Contains("\"ViewIsCompleted\":true", File.ReadAllText(save.SavePath), StringComparison.Ordinal);
        var windows = scene.Container!.Resolve<WindowsController>();
        Press(host, Key.Escape);
        host.StepSeconds(0.5f);
        ClickButton(windows, "Pause", "Settings");
        host.StepSeconds(0.6f);
        ClickButton(windows, "Settings", "Reset");
        host.StepSeconds(0.6f);
        Assert.Equal("ResetProgress", windows.CurrentWindow!.SceneObject.Name);
        // Opening the question must not touch the save; only the answer may.
        Assert.Contains("\"ViewIsCompleted\":true", File.ReadAllText(save.SavePath), StringComparison.Ordinal);

        // "Keep it" goes back to the settings; "Reset" deletes.
        ClickButton(windows, "ResetProgress", "Cancel");
        host.StepSeconds(0.6f);
        Assert.Equal("Settings", windows.CurrentWindow!.SceneObject.Name);
        ClickButton(windows, "Settings", "Reset");
        host.StepSeconds(0.6f);
        ClickButton(windows, "ResetProgress", "Reset");
        // Both outcomes count as deleted: no file at all, or a new one written without the old
        // flag.
        Assert.True(!File.Exists(save.SavePath) || !File.ReadAllText(save.SavePath).Contains("\"ViewIsCompleted\":true", StringComparison.Ordinal), "the old save is gone");
        // The copy in memory has to be reset too, or the next save would bring the old progress
        // back.
        Assert.False(GameSaver.Save.TutorialData.ViewIsCompleted);
        Assert.Equal(1f, host.Runtime.Clock.TimeScale);
        // No step follows the click, so the load of the boot scene is still pending here and has
        // not been carried out.
        Assert.Equal("Boot", host.Runtime.Scenes.PendingLoad);
    }

    /// <summary>
    /// Single throws when the window has no button of that name or more than one, so a renamed or
    /// doubled button fails here. Invoking OnClick goes past the pointer, so nothing is checked
    /// about what covers the button.
    /// </summary>
    private static void ClickButton(WindowsController windows, string window, string button) =>
        windows.GetWindow(window)!.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == button).OnClick.Invoke();

    /// <summary>
    /// Press and release each get a step of their own, so the game sees the key go down and come
    /// up, and a second Press of the same key counts as a new one.
    /// </summary>
    private static void Press(Timeslide.Engine.Hosting.HeadlessHost host, Key key)
    {
        host.PressKey(key);
        host.Step();
        host.ReleaseKey(key);
        host.Step();
    }
}
