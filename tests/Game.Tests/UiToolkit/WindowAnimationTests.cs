/*
 * Checks the two window animations that delay hiding a window until its closing has played:
 * TweenAnimationWindow, which runs tweens backwards, and AnimationWindow, which clears a clip
 * parameter and waits for a set time. Each test lists a window template with the rig, starts the
 * controller, opens the window and then switches away or reopens it. Stepping the stage frame by
 * frame shows when the old window disappears. AddFaded and AddClipped build the templates and have
 * to be called before the window is requested.
 */
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;
using ToolsAndMechanics.UserInterfaceManager;
using TweenComponents;

namespace Timeslide.Game.Tests.UiToolkit;

[Collection(UiTweens.UiTweensCollection.Name)]
public class WindowAnimationTests
{
    /// <summary>
    /// Has to equal the duration that AddFaded gives its tween. At 1/64 s a frame it is 16 frames.
    /// </summary>
    private const float FadeSeconds = 0.25f;

    private readonly WindowRig _rig = new();

    [Fact]
    public void A_tween_window_fades_in_when_shown_and_closing_jumps_to_the_end_fades_back_then_hides_on_the_next_frame()
    {
        var faded = _rig.AddFaded("Faded");
        var controller = _rig.Start();
        controller.SetWindow(faded, false);
        var group = _rig.Window("Faded").GetComponent<CanvasGroup>()!;
        var fade = _rig.Window("Faded").GetComponent<CanvasGroupFadeTween>()!;

        Assert.Equal(0f, group.Alpha);
        // Alpha starts at 0 because the tween overrides the group's value on awake, and one full
        // duration brings it to 1.
        _rig.Stage.StepSeconds(FadeSeconds);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.True(fade.IsCompleted);

        // Half-way back a new frame still shows the window.
        controller.SetWindow(_rig.First, true);
        Assert.Equal(1f, group.Alpha);
        _rig.Stage.StepSeconds(FadeSeconds / 2);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        Assert.Equal("Game Faded*", _rig.Shown());

        // Waits for the tween's own completion, with a limit of 64 frames, so the test does not
        // depend on the exact frame in which the reversed fade ends.
        _rig.Stage.Host.RunUntil(() => fade.IsCompleted, 64, "the reversed fade completes");
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal("Game Faded*", _rig.Shown());
        // Completion is acted on a frame later: the window is still shown in the frame where the
        // fade ends, and one more step hides it.
        _rig.Stage.Step();
        Assert.Equal("Game*", _rig.Shown());
    }

    [Fact]
    public void A_tween_window_without_tweens_closes_on_the_next_frame()
    {
        var template = WindowRig.Template("EmptyTemplate");
        // The tweens are left unset, so there is nothing to wait for. Closing still takes a frame
        // and does not happen inside SetWindow.
        template.AddComponent<TweenAnimationWindow>();
        var empty = WindowRig.Data("Empty", template);
        _rig.Listed.Add(empty);
        var controller = _rig.Start();
        controller.SetWindow(empty, false);

        controller.SetWindow(_rig.First, true);
        Assert.Equal("Game Empty*", _rig.Shown());
        _rig.Stage.Step();
        Assert.Equal("Game*", _rig.Shown());
    }

    [Fact]
    public void A_tween_that_loops_for_ever_keeps_the_window_open()
    {
        var looping = _rig.AddFaded("Looping");
        var controller = _rig.Start();
        controller.SetWindow(looping, false);
        // The loop count is changed on the clone after it has opened. With -1 the tween does not
        // complete, so the closing callback does not come, even after 3 s, twelve times the length
        // of the fade.
        _rig.Window("Looping").GetComponent<CanvasGroupFadeTween>()!.LoopSettings.LoopCount = -1;

        controller.SetWindow(_rig.First, true);
        _rig.Stage.StepSeconds(3f);

        Assert.Equal("Game Looping*", _rig.Shown());
    }
}

internal static class FadedWindows
{
    /// <summary>A listed window whose canvas group fades from 0 to 1 in a quarter second, opened and closed by a <see cref="TweenAnimationWindow"/>.</summary>
    public static WindowData AddFaded(this WindowRig rig, string id)
    {
        var template = WindowRig.Template(id + "Template");
        var group = template.AddComponent<CanvasGroup>();
        var fade = template.AddComponent<CanvasGroupFadeTween>();
        // The target and the tween list refer to components of the template. The tests read the
        // clone's own group and tween, so they rely on cloning to point these references at the
        // clone.
        fade.TargetCanvasGroup = group;
        fade.BaseSettings.Duration = 0.25f;
        fade.StartAlpha = 0f;
        fade.EndAlpha = 1f;
        fade.OverrideValueOnAwake = true;
        template.AddComponent<TweenAnimationWindow>().tweens = [fade];
        var data = WindowRig.Data(id, template);
        rig.Listed.Add(data);
        return data;
    }
}

[Collection(UiTweens.UiTweensCollection.Name)]
public class ClipWindowTests
{
    private readonly WindowRig _rig = new();

    /// <summary>
    /// With a time scale of 0, a wait measured in scaled time would not end. That row proves that
    /// the close time is counted in real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_clip_window_closes_its_close_time_of_real_time_after_closing_whatever_the_time_scale(float timeScale)
    {
        var clipped = _rig.AddClipped("Clipped", closeSeconds: 0.5f);
        var controller = _rig.Start();
        controller.SetWindow(clipped, false);
        var player = _rig.Window("Clipped").GetComponent<Engine.Animation.ClipPlayer>()!;
        Assert.True(player.GetBool("IsOpen"));

        _rig.Stage.Host.Runtime.Clock.TimeScale = timeScale;
        controller.SetWindow(_rig.First, true);
        // The parameter is cleared as soon as closing starts, while the window itself stays shown
        // for the close time.
        Assert.False(player.GetBool("IsOpen"));

        // 0.5 s is 32 frames of 1/64 s: shown through the 31st, hidden at the 32nd.
        _rig.Stage.Step(31);
        Assert.Equal("Game Clipped*", _rig.Shown());
        _rig.Stage.Step();
        Assert.Equal("Game*", _rig.Shown());
    }

    [Fact]
    public void Showing_a_clip_window_again_sets_its_open_parameter_again()
    {
        var clipped = _rig.AddClipped("Clipped", closeSeconds: 0f);
        var controller = _rig.Start();
        controller.SetWindow(clipped, false);
        // Reopening the current window first closes it, which clears the parameter. The assertion
        // after the step proves that showing it again sets the parameter back to true, even with a
        // close time of 0.
        controller.SetWindow(clipped, true);
        _rig.Stage.Step();

        Assert.Equal("Game Clipped*", _rig.Shown());
        Assert.True(_rig.Window("Clipped").GetComponent<Engine.Animation.ClipPlayer>()!.GetBool("IsOpen"));
    }

    [Fact]
    public void A_clip_window_without_a_clip_player_names_its_object_in_the_error_log()
    {
        var template = WindowRig.Template("BareTemplate");
        template.AddComponent<AnimationWindow>();

        // As the shipped templates are: inactive, so the clone is named before it first runs.
        template.SetActive(false);
        var bare = WindowRig.Data("Bare", template);
        _rig.Listed.Add(bare);
        _rig.Start().SetWindow(bare, false);

        // The path holds the manager, the cloned canvas and the window's id, so the clone must
        // have its parent and its name before the error is logged.
        Assert.Equal(["AnimationWindow on 'Windows/WindowsCanvas/Bare' has no ClipPlayer on its object."], _rig.Errors);
    }
}

internal static class ClippedWindows
{
    /// <summary>A listed window with a clip player whose one parameter is "IsOpen", opened and closed by an <see cref="AnimationWindow"/>.</summary>
    public static WindowData AddClipped(this WindowRig rig, string id, float closeSeconds)
    {
        var template = WindowRig.Template(id + "Template");
        var player = template.AddComponent<Engine.Animation.ClipPlayer>();
        // The private list is set by its name. The parameter has to be called "IsOpen", since that
        // is the one AnimationWindow switches and the tests read.
        UiTweens.Stage.Set(player, "_parameters", new List<Engine.Animation.ClipParameter> { new() { Name = "IsOpen", Kind = Engine.Animation.ClipParameterKind.Bool } });
        var window = template.AddComponent<AnimationWindow>();
        window.closeAnimTime = closeSeconds;
        var data = WindowRig.Data(id, template);
        rig.Listed.Add(data);
        return data;
    }
}
