/*
 * Drives a clip player frame by frame and checks its playback, its state machine and the faults it
 * logs. Most tests build a ClipRig, whose callback authors the player before it joins the scene,
 * then step a quarter second a frame and read Lid's pose. Machine supplies a two-state setup that
 * tests may extend through the authored lists. Parameter changes take effect on the next step, so
 * a test sets, steps and then asserts. The rig resets the global platform, and its log holds the
 * errors compared here.
 */
using System.Numerics;
using Timeslide.Engine.Animation;
using Timeslide.Engine.Services;
using Timeslide.Engine.Tests.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Animation;

/// <summary>
/// The platform log is static, so these tests share a collection and do not run in parallel with
/// one another.
/// </summary>
[Collection(ScreenCollection.Name)]
public sealed class ClipPlayerTests
{
    [Fact]
    public void A_state_moves_by_the_frame_delta_times_its_speed_and_a_once_clip_holds_its_ends()
    {
        // The clip covers 4 units in 2 seconds, so inside it x is twice the time.
        var rig = new ClipRig(p => p.Clip = ClipRig.Slide("slide", 2f, 0f, 4f));
        var state = rig.Player["slide"]!;
        Assert.Equal(2f, state.Length);
        Assert.True(rig.Player.IsPlayingClip("slide"));

        rig.Host.Step(2);
        // The first frame already advances the time: 2 * 0.25 = 0.5, and x is 1.
        Assert.Equal((0.5f, 1f), (state.Time, rig.LidX));

        state.Speed = 0f;
        rig.Host.Step(3);
        Assert.Equal((0.5f, 1f), (state.Time, rig.LidX));

        state.Speed = -4f;
        rig.Host.Step();
        // 0.5 - 4 * 0.25 = -0.5. The state's time is not clamped; only the sampled pose stays at
        // the start.
        Assert.Equal((-0.5f, 0f), (state.Time, rig.LidX));

        state.Speed = 1f;
        state.Time = 1.75f;
        rig.Host.Step(3);
        // 1.75 + 3 * 0.25 = 2.5, past the length of 2, so x rests at 4.
        Assert.Equal((2.5f, 4f), (state.Time, rig.LidX));

        // Played back from past the end, the clip holds its end pose until the time is inside it again.
        state.Speed = -1f;
        rig.Host.Step();
        Assert.Equal((2.25f, 4f), (state.Time, rig.LidX));
        rig.Host.Step(2);
        // Two more frames back reach 1.75, inside the clip, where x is 3.5.
        Assert.Equal(3.5f, rig.LidX, 5);
    }

    [Fact]
    public void A_time_set_during_the_frame_shows_in_that_frame_and_a_looping_clip_wraps()
    {
        var rig = new ClipRig(p => p.Clip = ClipRig.Slide("loop", 1f, 0f, 1f, ClipWrapMode.Loop));
        var state = rig.Player["loop"]!;
        state.Speed = 0f;
        // Speed 0 keeps the frame from moving the time on, so exactly 1 is sampled. A looping clip
        // shows its end there, not its start.
        state.Time = 1f;
        rig.Host.Step();
        Assert.Equal(1f, rig.LidX);

        state.Speed = 1f;
        rig.Host.Step(2);
        Assert.Equal(0.5f, rig.LidX, 5);
        // The state keeps counting past the length; wrapping to 0.5 happens when the clip is
        // sampled.
        Assert.Equal(1.5f, state.Time);
    }

    [Fact]
    public void Play_picks_a_clip_by_name_and_an_unknown_name_is_logged()
    {
        var rig = new ClipRig(p =>
        {
            p.Clip = ClipRig.Slide("out", 1f, 0f, 1f);
            p.AddClip(ClipRig.Slide("back", 1f, 5f, 4f));
        });
        rig.Host.Step();
        Assert.True(rig.Player.Play("back"));
        rig.Host.Step();

        Assert.False(rig.Player.IsPlayingClip("out"));
        // One frame into "back": 5 - 0.25 = 4.75. Any remaining share of "out" would pull x lower.
        Assert.Equal(4.75f, rig.LidX, 5);
        Assert.False(rig.Player.Play("nothing"));
        Assert.Contains("ClipPlayer on 'Actor' has no clip named 'nothing'.", Platform.Current.Log.Errors);

        // A second clip of a known name is an authoring fault: the first one stays.
        var first = rig.Player["back"]!.Clip;
        // The call returns the existing state, so the clip passed in is dropped.
        Assert.Same(first, rig.Player.AddClip(ClipRig.Slide("back", 2f, 0f, 1f)).Clip);
        Assert.Contains(Platform.Current.Log.Errors, e => e.StartsWith("ClipPlayer on 'Actor' knows two clips named 'back'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_curve_on_a_missing_object_is_logged_once_and_the_others_play()
    {
        var clip = new AnimationClip("mixed", 1f, ClipWrapMode.Once,
        [
            new ClipCurve("Gone", ClipProperty.PositionX, [new ClipKey(0f, 0f), new ClipKey(1f, 1f)]),
            new ClipCurve("Lid", ClipProperty.ScaleY, [new ClipKey(0f, 1f), new ClipKey(1f, 3f)]),
        ]);
        var rig = new ClipRig(p => p.Clip = clip);
        // Two frames are stepped so that a message repeated per frame would show up in the exact
        // log comparison below.
        rig.Host.Step(2);

        // At 0.5 the scale is halfway from 1 to 3.
        Assert.Equal(2f, rig.Lid.Transform.LocalScale.Y, 5);
        Assert.Equal(["Clip 'mixed' animates 'Gone', but 'Actor' has no such object below it."], Platform.Current.Log.Errors);
    }

    [Fact]
    public void Position_rotation_colour_and_activity_curves_drive_their_object()
    {
        var clip = new AnimationClip("all", 1f, ClipWrapMode.Once,
        [
            new ClipCurve("Lid", ClipProperty.PositionY, [new ClipKey(0f, 0f), new ClipKey(1f, 2f)]),
            new ClipCurve("Lid", ClipProperty.RotationZ, [new ClipKey(0f, 0f), new ClipKey(1f, 90f)]),
            new ClipCurve("Lid", ClipProperty.ColorA, [new ClipKey(0f, 1f), new ClipKey(1f, 0f)]),
            new ClipCurve("Lid", ClipProperty.Active, [new ClipKey(0f, 1f), new ClipKey(0.75f, 0f)]),
        ]);
        var rig = new ClipRig(p => p.Clip = clip);
        // The renderer has to be on Lid before the first step, as the colour curve acts on it.
        var renderer = rig.Lid.AddComponent<Engine.Rendering.SpriteRenderer>();
        rig.Host.Step(2);

        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Lid.Transform.LocalPosition);
        Assert.Equal(45f, rig.Lid.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(0.5f, renderer.Color.A, 5);
        // Activity steps instead of blending: at 0.5 the key at 0 still holds, and the third frame
        // lands on the key at 0.75, which switches Lid off.
        Assert.True(rig.Lid.ActiveSelf);
        rig.Host.Step();
        Assert.False(rig.Lid.ActiveSelf);
    }

    [Fact]
    public void A_bool_parameter_switches_states_at_once_or_over_a_cross_fade()
    {
        // A fade of 0 means an immediate switch, while 0.5 seconds spans two frames of 0.25.
        var rig = new ClipRig(p => Machine(p, openFade: 0f, closeFade: 0.5f));
        var player = rig.Player;
        // The first state in the list is where the machine starts, even before a frame has run.
        Assert.Equal("Closed", player.CurrentStateName);
        rig.Host.Step();
        Assert.Equal(0f, rig.LidX);

        player.SetBool("IsOpen", true);
        Assert.True(player.GetBool("IsOpen"));
        rig.Host.Step();
        Assert.Equal(("Open", 10f, false), (player.CurrentStateName, rig.LidX, player.IsInTransition));

        // Closing fades the open pose (x 10) into the closed one (x 0) over two frames.
        player.SetBool("IsOpen", false);
        rig.Host.Step();
        // One frame is half of the fade, so x is 10 * 0.5 + 0 * 0.5 = 5, although "Closed" is
        // already the current state.
        Assert.Equal(("Closed", 5f, true), (player.CurrentStateName, rig.LidX, player.IsInTransition));
        rig.Host.Step();
        Assert.Equal((0f, false), (rig.LidX, player.IsInTransition));
        // When the fade ends, the state that was left stops playing.
        Assert.False(player.IsPlayingClip("open"));
    }

    [Fact]
    public void A_trigger_takes_one_transition_and_is_used_up_and_a_number_compares_with_its_threshold()
    {
        var rig = new ClipRig(p =>
        {
            Machine(p, openFade: 0f, closeFade: 0f);
            Parameters(p).Add(new ClipParameter { Name = "Shut", Kind = ClipParameterKind.Trigger });
            Parameters(p).Add(new ClipParameter { Name = "Wind", Kind = ClipParameterKind.Float, Value = 0.2f });
            // This transition starts from any state, and its condition names no mode, which is
            // enough for a trigger.
            Transitions(p).Add(new ClipTransition { From = ClipTransition.AnyState, To = "Closed", Conditions = [new ClipCondition { Parameter = "Shut" }] });
            Transitions(p).Add(new ClipTransition { From = "Closed", To = "Open", Conditions = [new ClipCondition { Parameter = "Wind", Mode = ClipConditionMode.Greater, Threshold = 0.5f }] });
        });
        var player = rig.Player;
        rig.Host.Step();
        // Wind begins at 0.2, under the threshold of 0.5, so nothing leads out of "Closed".
        Assert.Equal("Closed", player.CurrentStateName);

        player.SetFloat("Wind", 0.9f);
        rig.Host.Step();
        // IsOpen is still false, which already satisfies the way back to "Closed". Ending the
        // frame in "Open" shows that one frame does not chain a second transition.
        Assert.Equal("Open", player.CurrentStateName);

        // Wind drops below the threshold so that nothing leads from "Closed" back to "Open" until
        // it is raised again.
        player.SetFloat("Wind", 0f);
        player.SetTrigger("Shut");
        rig.Host.Step();
        Assert.Equal("Closed", player.CurrentStateName);
        player.SetFloat("Wind", 1f);
        rig.Host.Step();
        Assert.Equal("Open", player.CurrentStateName);
    }

    [Fact]
    public void Switching_the_player_off_starts_the_machine_over_and_keeps_the_parameters()
    {
        var rig = new ClipRig(p => Machine(p, openFade: 0f, closeFade: 0f));
        rig.Player.SetBool("IsOpen", true);
        rig.Host.Step();
        Assert.Equal("Open", rig.Player.CurrentStateName);

        rig.Actor.SetActive(false);
        rig.Actor.SetActive(true);
        // Reactivation returns to the first state at once, with no frame in between, but IsOpen
        // stays true, so the next frame opens again.
        Assert.Equal(("Closed", true), (rig.Player.CurrentStateName, rig.Player.GetBool("IsOpen")));
        rig.Host.Step();
        Assert.Equal("Open", rig.Player.CurrentStateName);
    }

    [Fact]
    public void Parameters_of_another_kind_or_name_and_transitions_to_nowhere_are_logged()
    {
        var rig = new ClipRig(p =>
        {
            Machine(p, 0f, 0f);
            // It has no conditions, so it would be taken on the first frame if its target existed.
            Transitions(p).Add(new ClipTransition { From = "Closed", To = "Ajar" });
        });
        rig.Player.SetFloat("IsOpen", 1f);
        rig.Player.SetTrigger("Nope");
        rig.Host.Step();

        Assert.Equal("Closed", rig.Player.CurrentStateName);
        // The order matters: the broken transition is reported before the first parameter call,
        // hence before any frame. A parameter of the wrong kind is reported as missing for the
        // kind asked for.
        Assert.Equal(
        [
            "ClipPlayer on 'Actor': the transition from 'Closed' to 'Ajar' names no state of the player; it is never taken.",
            "ClipPlayer on 'Actor' has no Float parameter named 'IsOpen'.",
            "ClipPlayer on 'Actor' has no Trigger parameter named 'Nope'.",
        ], Platform.Current.Log.Errors);
    }

    /// <summary>"Closed" holds Lid at x 0, "Open" at x 10; "IsOpen" goes between them.</summary>
    private static void Machine(ClipPlayer player, float openFade, float closeFade)
    {
        // Both keys hold the same x, so the pose does not depend on time and x alone tells how far
        // a fade has come. State names are capitalised, while clip names are lower case.
        var closed = ClipRig.Slide("closed", 1f, 0f, 0f, ClipWrapMode.Loop);
        var open = ClipRig.Slide("open", 1f, 10f, 10f, ClipWrapMode.Loop);
        Parameters(player).Add(new ClipParameter { Name = "IsOpen", Kind = ClipParameterKind.Bool });
        States(player).AddRange([new ClipPlayerState { Name = "Closed", Clip = closed }, new ClipPlayerState { Name = "Open", Clip = open }]);
        Transitions(player).AddRange(
        [
            new ClipTransition { From = "Closed", To = "Open", FadeTime = openFade, Conditions = [new ClipCondition { Parameter = "IsOpen", Mode = ClipConditionMode.IsTrue }] },
            new ClipTransition { From = "Open", To = "Closed", FadeTime = closeFade, Conditions = [new ClipCondition { Parameter = "IsOpen", Mode = ClipConditionMode.IsFalse }] },
        ]);
    }

    /// <summary>
    /// These helpers return the player's own lists, so adding to them authors the player. The tests
    /// do so inside the rig's callback, before the player is added to its object.
    /// </summary>
    private static List<ClipParameter> Parameters(ClipPlayer player) => player.AuthoredParameters;

    private static List<ClipPlayerState> States(ClipPlayer player) => player.AuthoredStates;

    private static List<ClipTransition> Transitions(ClipPlayer player) => player.AuthoredTransitions;
}
