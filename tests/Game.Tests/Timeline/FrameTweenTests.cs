/*
 * Checks what pose each frame tween gives its object at a chosen frame or time. A test loads a
 * level through LoadWith or a helper built on it, which adds the tweens while the scene is being
 * built, then stops the play that the first step starts. After that ShowFrame moves the slider, or
 * the test calls PlayFrom, PlayReverse or ChangeFrame on the tween itself and steps the host at
 * 1/60 s a step. Expected values follow from the seconds per frame, 3 / 15 = 0.2 on the usual
 * level.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.Tweening;
using Timeslide.Game.Tests.Timeline.Fixtures;
using static Timeslide.Game.Tests.Timeline.Fixtures.Poses;

namespace Timeslide.Game.Tests.Timeline;

/// <summary>
/// Poses of the frame tweens at frames and times worked out by hand from their key points, on a
/// 15-frame, 3-second level unless a case says otherwise. Frames are chosen through the slider.
/// </summary>
[Collection(TimelineCollection.Name)]
public sealed class FrameTweenTests
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the static platform state is reset before every
    /// one.
    /// </summary>
    public FrameTweenTests() => Platform.ResetAll();

    // Two moves of 1 s from (0,0,0): to (10,0,0), then after a wait of 0.5 s to (10,20,0); 2.5 s padded to 3 s.
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(4, 4f, 0f)]
    [InlineData(7, 10f, 0f)]
    [InlineData(9, 10f, 0f)]
    [InlineData(10, 10f, 2f)]
    [InlineData(15, 10f, 2f)]
    public void Position_tween_shows_the_time_of_the_frame_clamped_to_its_moving_frames(int frame, float x, float y)
    {
        // Time counts from the start frame: frame 4 is (4 - 2) x 0.2 = 0.4 s, so x is 4. Frames
        // above 10 are held at 10, which is 1.6 s, 0.1 s into the second move, so y is 2.
        var (level, actor) = LoadWithPositionTween(start: 2, finish: 10, (10, 0, 1f, 0f), (10, 20, 1f, 0.5f));

        // Forwards to the frame, then from the far end back to it: a frame shows one pose either way.
        ShowFrame(level, frame);
        AssertPosition(new Vector3(x, y, 0f), actor, $"frame {frame}");
        ShowFrame(level, 15);
        ShowFrame(level, 0);
        ShowFrame(level, frame);
        AssertPosition(new Vector3(x, y, 0f), actor, $"frame {frame} again");
    }

    [Fact]
    public void Position_tween_longer_than_the_level_spreads_over_the_frames_but_plays_in_real_seconds()
    {
        // 2 s + 2.5 s = 4.5 s: no padding, 0.3 s a frame.
        var (level, actor) = LoadWithPositionTween(start: 0, finish: 15, (10, 0, 2f, 0f), (10, 20, 2.5f, 0f));

        // 1.5 s is three quarters of the first 2 s move, so x is 7.5.
        ShowFrame(level, 5);
        AssertPosition(new Vector3(7.5f, 0f, 0f), actor, "frame 5 = 1.5 s");
        ShowFrame(level, 15);
        AssertPosition(new Vector3(10f, 20f, 0f), actor, "frame 15 = 4.5 s");

        // Play from frame 15 starts at 3.0 s of the sequence: 1 s into the 2.5 s second move.
        level.Toggle.IsOn = true;
        // Playing uses 15 x 0.2 = 3.0 s where showing the frame used 15 x 0.3 = 4.5 s. One second
        // of 2.5 gives y = 20 x 0.4 = 8. No step is run in between, so starting play must set the
        // pose at once.
        AssertPosition(new Vector3(10f, 8f, 0f), actor, "play from frame 15");
    }

    [Fact]
    public void Position_tween_plays_forwards_and_backwards_at_the_given_speed_and_survives_its_end()
    {
        var (level, actor) = LoadWithPositionTween(start: 0, finish: 15, (10, 0, 1f, 0f), (10, 20, 1f, 0.5f));
        var tween = level.Scene.FindFirst<FramesChangePositionTween>()!;

        // Called on the tween itself, not through the slider or the play toggle. 1 + 45/60 = 1.75
        // s is 0.25 s into the second move, which began at 1.5 s, so y is 5.
        tween.PlayFrom(1f);
        level.Host.Step(45); // 0.75 s
        AssertPosition(new Vector3(10f, 5f, 0f), actor, "1.75 s");

        tween.PlayReverse(2f, 1.5f);
        AssertPosition(new Vector3(10f, 10f, 0f), actor, "2.0 s");
        // 12/60 x 1.5 = 0.3 s, from 2.0 to 1.7 s, which is 0.2 s into the second move, so y is 4.
        level.Host.Step(12); // 0.2 s at 1.5 times: back to 1.7 s
        AssertPosition(new Vector3(10f, 4f, 0f), actor, "1.7 s backwards");

        // Back past the start it stops there and stays; forwards past the end likewise.
        level.Host.Step(120);
        AssertPosition(Vector3.Zero, actor, "start");
        // The moves end at 2.5 s and the rest up to 3 s is padding, so the last pose is already
        // reached here.
        tween.PlayFrom(2.9f);
        level.Host.Step(60);
        AssertPosition(new Vector3(10f, 20f, 0f), actor, "end");

        // A completed sequence is still there to be positioned.
        ShowFrame(level, 5);
        AssertPosition(new Vector3(10f, 0f, 0f), actor, "frame 5 after the end");
    }

    [Fact]
    public void A_frame_change_while_the_tween_plays_stops_it_at_the_frame()
    {
        var (level, actor) = LoadWithPositionTween(start: 0, finish: 15, (10, 0, 1f, 0f), (10, 20, 1f, 0.5f));
        var tween = level.Scene.FindFirst<FramesChangePositionTween>()!;
        tween.PlayFrom(0f);
        level.Host.Step(10);

        tween.ChangeFrame(2, 2);
        // Had play gone on, these 0.5 s would have carried x from 4 to 9.
        level.Host.Step(30);

        AssertPosition(new Vector3(4f, 0f, 0f), actor, "frame 2 held");
    }

    // Up to 90 in 1 s, back to 45 in 0.5 s, then home to 0 in 1 s (the return step), all linear.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 36f)]
    [InlineData(5, 90f)]
    [InlineData(7, 54f)]
    [InlineData(10, 22.5f)]
    [InlineData(13, 0f)]
    [InlineData(15, 0f)]
    public void Rotation_points_tween_turns_through_its_angles_and_returns(int frame, float angle)
    {
        // Frame 7 is 1.4 s, 0.4 s into the 0.5 s turn from 90 to 45: 90 - 45 x 0.8 = 54. By frame
        // 13, at 2.6 s, the 2.5 s of turns are over and the angle stays 0.
        var level = LoadWith((scene, actor) =>
        {
            var tween = actor.AddComponent<FramesChangeRotationPointsTween>();
            tween.transformToChange = actor.Transform;
            tween._finishMoveFrame = 15;
            tween._points = [Turn(90f, 1f), Turn(45f, 0.5f)];
            tween._startPoint = Turn(0f, 1f);
        });
        var actor = level.Scene.Find("Actor")!.Transform;

        ShowFrame(level, 15);
        ShowFrame(level, frame);

        AssertAngleZ(angle, actor, $"frame {frame}");
    }

    [Theory]
    [InlineData(1, 342f)] // from 0 towards 270 the short way: -18 after 0.2 s
    [InlineData(5, 270f)]
    [InlineData(7, 306f)] // and home the short way: +36 after 0.4 s
    [InlineData(10, 0f)]
    public void Rotation_points_tween_takes_the_short_way_round(int frame, float angle)
    {
        var level = LoadWith(
            (scene, actor) =>
            {
                var tween = actor.AddComponent<FramesChangeRotationPointsTween>();
                tween.transformToChange = actor.Transform;
                tween._finishMoveFrame = 10;
                tween._points = [Turn(270f, 1f)];
                tween._startPoint = Turn(0f, 1f);
            },
            frames: 10,
            time: 2f);

        ShowFrame(level, frame);

        // 342 and -18 degrees are one rotation, and AssertRotation compares quaternions without
        // regard to sign, so either form passes.
        AssertAngleZ(angle, level.Scene.Find("Actor")!.Transform, $"frame {frame}");
    }

    [Fact]
    public void Rotation_tween_splits_the_level_time_into_equal_steps()
    {
        // Four angles twice over 3 s: eight steps of 0.375 s, one a frame on an 8-frame level.
        var level = LoadWith(
            (scene, actor) =>
            {
                var tween = actor.AddComponent<FramesChangeRotationTween>();
                tween.transformToChange = actor.Transform;
                tween.loopMoveCount = 2;
                tween._finishMoveFrame = 8;
                tween._points = [new(0f, 0f, 90f), new(0f, 0f, 180f), new(0f, 0f, 270f), new(0f, 0f, 0f)];
            },
            frames: 8);
        var actor = level.Scene.Find("Actor")!.Transform;

        // Each frame falls on a boundary between steps, so the ease within a step does not affect
        // the expected angle. The angles repeat every four frames: frame 5 gives 90 x (5 % 4) =
        // 90.
        for (var frame = 0; frame <= 8; frame++)
        {
            ShowFrame(level, frame);
            AssertAngleZ(90f * (frame % 4), actor, $"frame {frame}");
        }

        for (var frame = 8; frame >= 0; frame--)
        {
            ShowFrame(level, frame);
            AssertAngleZ(90f * (frame % 4), actor, $"frame {frame} backwards");
        }
    }

    [Theory]
    [InlineData(nameof(FramesChangePositionTween))]
    [InlineData(nameof(FramesChangeRotationPointsTween))]
    [InlineData(nameof(WalkingHumanAnimationController))]
    public void A_loop_count_of_0_plays_the_points_once(string kind)
    {
        var level = LoadWith((scene, actor) =>
        {
            var point = scene.CreateObject("P");
            point.Transform.Position = new Vector3(10f, 0f, 0f);
            // The case carries a name, while AddComponent takes the type as a type argument, hence
            // the switch.
            FramesTween tween = kind switch
            {
                nameof(FramesChangePositionTween) => actor.AddComponent<FramesChangePositionTween>(),
                nameof(FramesChangeRotationPointsTween) => actor.AddComponent<FramesChangeRotationPointsTween>(),
                _ => actor.AddComponent<WalkingHumanAnimationController>(),
            };
            tween.transformToChange = actor.Transform;
            tween.loopMoveCount = 0;
            tween._finishMoveFrame = 15;
            switch (tween)
            {
                case FramesChangePositionTween move:
                    move._points = [new ChangePositionSequenceSettings { Point = point, Time = 1f, Ease = Ease.Linear }];
                    break;
                case FramesChangeRotationPointsTween turn:
                    turn._points = [Turn(90f, 1f)];
                    turn._startPoint = Turn(0f, 1f);
                    break;
                case WalkingHumanAnimationController walk:
                    walk._points = [new WalkingHumanAnimationController.PedestrianPoint { Point = point, Time = 1f, Ease = Ease.Linear }];
                    break;
            }
        });
        var actor = level.Scene.Find("Actor")!.Transform;
        var tween = level.Scene.FindFirst<FramesTween>()!;

        ShowFrame(level, 5); // 1 s: the end of the one pass
        // The tween changes its own count from 0 to 1, so the setting itself is checked and not
        // just the pose.
        Assert.Equal(1, tween.loopMoveCount);
        if (tween is FramesChangeRotationPointsTween)
        {
            AssertAngleZ(90f, actor);
        }
        else
        {
            AssertPosition(new Vector3(10f, 0f, 0f), actor);
        }
    }

    [Fact]
    public void A_rotation_tween_with_a_loop_count_of_0_never_turns()
    {
        // Here 0 means no steps at all, unlike in the tweens of the test above. Both a shown frame
        // and a second of play must leave the angle at 0 and log no error.
        var level = LoadWith((scene, actor) =>
        {
            var tween = actor.AddComponent<FramesChangeRotationTween>();
            tween.transformToChange = actor.Transform;
            tween.loopMoveCount = 0;
            tween._finishMoveFrame = 15;
            tween._points = [new(0f, 0f, 90f)];
        });

        ShowFrame(level, 7);
        level.Toggle.IsOn = true;
        level.Host.Step(60);

        AssertAngleZ(0f, level.Scene.Find("Actor")!.Transform);
        Assert.Empty(Platform.Current.Log.Errors);
    }

    // To (10,0,0) in 1 s and turn about, back to (0,0,0) in 1 s and turn again (still facing back).
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(3, 6f, 0f)]
    [InlineData(5, 10f, 0f)]
    [InlineData(6, 8.1f, 180f)]
    [InlineData(10, 0.1f, 180f)]
    [InlineData(11, 0f, 180f)]
    [InlineData(15, 0f, 180f)]
    public void Walker_turns_about_at_the_end_of_a_walk_and_keeps_facing_that_way(int frame, float x, float turn)
    {
        // The turn about takes 0.01 s, so the walk home starts at 1.01 s: frame 6 is 1.2 s, 0.19 s
        // into it, and x is 10 - 1.9 = 8.1. At frame 5 the turn is only about to begin, so the
        // facing is still 0.
        var level = LoadWith((scene, actor) =>
        {
            var far = scene.CreateObject("Far");
            far.Transform.Position = new Vector3(10f, 0f, 0f);
            var home = scene.CreateObject("Home");
            // No transformToChange is set: the walker is expected to move the object it sits on.
            var walk = actor.AddComponent<WalkingHumanAnimationController>();
            walk._finishMoveFrame = 15;
            walk._points =
            [
                new WalkingHumanAnimationController.PedestrianPoint { Point = far, Time = 1f, Ease = Ease.Linear, doFlipOnEnd = true },
                new WalkingHumanAnimationController.PedestrianPoint { Point = home, Time = 1f, Ease = Ease.Linear, doFlipOnEnd = true },
            ];
        });
        var actor = level.Scene.Find("Actor")!.Transform;

        ShowFrame(level, 15);
        ShowFrame(level, frame);

        AssertPosition(new Vector3(x, 0f, 0f), actor, $"frame {frame}");
        AssertRotation(new Vector3(0f, turn, 0f), actor, $"frame {frame}");
    }

    // Straight lines (0,0) -> (10,0) -> (10,10), 20 units in 3 s at an even, linear speed.
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(5, 6.667f, 0f, 0f)]
    [InlineData(7, 9.333f, 0f, 0f)]
    [InlineData(10, 10f, 3.333f, 90f)]
    [InlineData(15, 10f, 10f, 90f)]
    public void Path_tween_runs_the_path_in_the_level_time_facing_along_it(int frame, float x, float y, float facing)
    {
        // The speed is 20 / 3 = 6.667 units a second. Frame 10 is 2 s or 13.333 units: 10 along
        // the first line and 3.333 up the second, which runs at 90 degrees.
        var level = LoadWithPath(lookAlong: true);
        var actor = level.Scene.Find("Actor")!.Transform;

        ShowFrame(level, 15);
        ShowFrame(level, frame);

        AssertPosition(new Vector3(x, y, 0f), actor, $"frame {frame}");
        // The facing given for frame 15 is not compared; only the position is checked at the
        // path's end.
        if (frame < 15)
        {
            AssertAngleZ(facing, actor, $"frame {frame}");
        }
    }

    [Fact]
    public void Path_tween_plays_backwards_keeps_its_depth_and_without_look_along_does_not_turn()
    {
        var level = LoadWithPath(lookAlong: false, depth: 4f);
        var actor = level.Scene.Find("Actor")!.Transform;
        var tween = level.Scene.FindFirst<FramesPathChangePositionTween>()!;

        tween.PlayReverse(2f, 1.5f);
        level.Host.Step(12); // back to 1.7 s: 11.33 units along

        AssertPosition(new Vector3(10f, 1.333f, 4f), actor, "1.7 s");
        // The actor is on the second line here, where looking along the path would give 90, so 0
        // shows that it was not turned.
        AssertAngleZ(0f, actor);
    }

    [Fact]
    public void Stopping_play_lands_every_tween_on_the_pose_of_the_frame_reached()
    {
        // Both moves are linear over the level's 3 s, so a frame is worth 30 / 15 = 2 units for
        // the actor and 150 / 15 = 10 degrees for the turner.
        var level = LoadWith((scene, actor) =>
        {
            var point = scene.CreateObject("P");
            point.Transform.Position = new Vector3(30f, 0f, 0f);
            var move = actor.AddComponent<FramesChangePositionTween>();
            move._finishMoveFrame = 15;
            move._points = [new ChangePositionSequenceSettings { Point = point, Time = 3f, Ease = Ease.Linear }];
            var turner = scene.CreateObject("Turner");
            var turn = turner.AddComponent<FramesChangeRotationPointsTween>();
            turn.transformToChange = turner.Transform;
            turn._finishMoveFrame = 15;
            turn._points = [Turn(150f, 3f)];
            // A return of 0 s keeps the whole sequence at 3 s, the level's time, which the 10
            // degrees a frame depend on.
            turn._startPoint = Turn(0f, 0f);
        }, reverseSpeed: 2f);
        var actor = level.Scene.Find("Actor")!.Transform;
        var turner = level.Scene.Find("Turner")!.Transform;
        var turns = 0;
        level.Slider.OnChangeAnimationSpeed.Subscribe(_ => turns++);

        // Forwards to the end, turn, and back part of the way at twice the speed.
        level.Toggle.IsOn = true;
        level.Host.RunUntil(() => turns == 1, 400);
        // 40/60 s at twice the speed takes the tweens 1.33 s back from 3 s, to about x 17.
        level.Host.Step(40);
        Assert.True(actor.Position.X < 29f && actor.Position.X > 0f, "running backwards");
        level.Toggle.IsOn = false;

        // The frame is read and not fixed, since the pose must match whatever frame play stopped
        // on. The range keeps out both ends, where a tween that merely ran to its limit would
        // match too.
        var frame = level.Slider.Value;
        Assert.InRange(frame, 1, 14);
        AssertPosition(new Vector3(2f * frame, 0f, 0f), actor, $"stopped at frame {frame}");
        AssertAngleZ(10f * frame, turner, $"stopped at frame {frame}");
        level.Host.Step(30);
        AssertPosition(new Vector3(2f * frame, 0f, 0f), actor, "still there");
    }

    [Fact]
    public void Tweens_without_their_target_or_a_key_point_log_it_and_do_not_fail()
    {
        var level = LoadWith((scene, actor) =>
        {
            // The first two tweens have key points but no transformToChange; the third has a null
            // Point.
            actor.AddComponent<FramesChangeRotationPointsTween>()._points = [Turn(90f, 1f)];
            actor.AddComponent<FramesPathChangePositionTween>()._points = [scene.CreateObject("P")];
            var move = actor.AddComponent<FramesChangePositionTween>();
            move._finishMoveFrame = 15;
            move._points = [new ChangePositionSequenceSettings { Point = null, Time = 1f, Ease = Ease.Linear }];
        });

        ShowFrame(level, 10);
        level.Toggle.IsOn = true;
        level.Host.Step(30);

        // One error for each tween: showing a frame and playing must not add more.
        Assert.Equal(3, Platform.Current.Log.Errors.Count);
        AssertPosition(Vector3.Zero, level.Scene.Find("Actor")!.Transform);
    }

    [Fact]
    public void A_tween_built_twice_rebuilds_from_its_start_pose()
    {
        var (level, actor) = LoadWithPositionTween(start: 0, finish: 15, (10, 0, 1f, 0f), (10, 20, 1f, 0.5f));
        var tween = level.Scene.FindFirst<FramesChangePositionTween>()!;
        // Frame 10 is 2.0 s, which leaves the actor at (10,10), away from its start, before the
        // tween is added again.
        ShowFrame(level, 10);

        level.Movables.AddInList(tween);
        level.Toggle.IsOn = true;
        level.Host.Step(30);
        level.Toggle.IsOn = false;

        // Half a second of play from 2.0 s ends near 2.5 s; the expected pose is worked out from
        // the frame on which the slider settled.
        var frame = level.Slider.Value;
        AssertPosition(PositionTweenPose(0.2f * frame), actor, $"frame {frame}");

        // The rebuilt sequence starts from the actor's start pose, not from where the old one left it.
        ShowFrame(level, 2);
        // A sequence begun from where the actor stood would have x at 10 through the whole first
        // move.
        AssertPosition(new Vector3(4f, 0f, 0f), actor, "frame 2");
    }

    [Fact]
    public void Every_member_plays_backwards_from_a_time_at_the_given_speed()
    {
        var level = LoadWith((scene, actor) =>
        {
            // These tweens are given no finish frame, as the test places them by time and chooses
            // no frame.
            var swing = actor.AddComponent<FramesChangeRotationPointsTween>();
            swing.transformToChange = actor.Transform;
            swing._points = [Turn(90f, 1f), Turn(45f, 0.5f)];
            swing._startPoint = Turn(0f, 1f);

            var walker = scene.CreateObject("Walker");
            var far = scene.CreateObject("Far");
            far.Transform.Position = new Vector3(10f, 0f, 0f);
            var walk = walker.AddComponent<WalkingHumanAnimationController>();
            walk._points =
            [
                new WalkingHumanAnimationController.PedestrianPoint { Point = far, Time = 1f, Ease = Ease.Linear, doFlipOnEnd = true },
                new WalkingHumanAnimationController.PedestrianPoint { Point = scene.CreateObject("Home"), Time = 1f, Ease = Ease.Linear },
            ];

            var blades = scene.CreateObject("Blades");
            var spin = blades.AddComponent<FramesChangeRotationTween>();
            spin.transformToChange = blades.Transform;
            spin._points = [new(0f, 0f, 90f), new(0f, 0f, 180f), new(0f, 0f, 270f), new(0f, 0f, 0f)];
            spin.loopMoveCount = 2;
        });

        foreach (var framed in level.Movables.Tweens)
        {
            framed.PlayReverse(2f, 1.5f);
        }

        level.Host.Step(12); // 0.2 s at 1.5 times: every member back at 1.7 s

        // 1.7 s: 0.2 s into the 1 s return from 45 to 0.
        AssertAngleZ(36f, level.Scene.Find("Actor")!.Transform, "swing");

        // 1.7 s: 0.69 s into the walk home from x 10 that began after the 0.01 s turn, facing back.
        var walker = level.Scene.Find("Walker")!.Transform;
        AssertPosition(new Vector3(3.1f, 0f, 0f), walker, "walker");
        AssertRotation(new Vector3(0f, 180f, 0f), walker, "walker");

        // 1.7 s: 0.2 s into the fifth 0.375 s step, 0 to 90 with the library's default ease.
        var p = 0.2f / 0.375f;
        // OutQuad by hand: p = 0.533 gives 1 - 0.467 x 0.467 = 0.782, or about 70 degrees. The
        // next line checks that the library's default is that ease, so a different default fails
        // there and not as a puzzling angle.
        var eased = 1f - ((1f - p) * (1f - p));
        Assert.Equal(Ease.OutQuad, TweenManager.For(level.Host.Runtime).DefaultEase);
        AssertAngleZ(90f * eased, level.Scene.Find("Blades")!.Transform, "blades");
    }

    /// <summary>
    /// Works out the two-move example: x grows for 1 s, a wait holds until 1.5 s, then y grows for
    /// 1 s and is capped at 20 through the padding. At t = 2.4 it gives (10,18). It fits only those
    /// points and delays.
    /// </summary>
    private static Vector3 PositionTweenPose(float t) =>
        t <= 1f ? new Vector3(10f * t, 0f, 0f) : t <= 1.5f ? new Vector3(10f, 0f, 0f) : new Vector3(10f, 20f * MathF.Min(1f, t - 1.5f), 0f);

    /// <summary>
    /// A turn about z alone, with linear ease so that the angle goes evenly with time.
    /// </summary>
    private static RotationSequenceSettings Turn(float z, float time) => new() { Point = new Vector3(0f, 0f, z), Time = time, Ease = Ease.Linear };

    /// <summary>Stops play if it is on and shows a frame through the slider, as a drag would.</summary>
    private static void ShowFrame(TimelineLevel level, int frame)
    {
        // While playing, the slider's range is in seconds, so play must stop before a frame number
        // means a frame.
        if (level.Play.IsPlaying)
        {
            level.Toggle.IsOn = false;
        }

        level.SliderControl.Value = frame;
        Assert.Equal(frame, level.Slider.Value);
    }

    /// <summary>
    /// addActor runs while the scene is built, so its tweens are there when the scene is composed.
    /// Actors is 0 so that no recording animation is added beside them.
    /// </summary>
    private static TimelineLevel LoadWith(Action<Scene, SceneObject> addActor, int frames = 15, float time = 3f, float reverseSpeed = 1f)
    {
        var level = TimelineLevel.Load(new LevelOptions
        {
            Frames = frames,
            Time = time,
            ReverseSpeed = reverseSpeed,
            Actors = 0,
            Extra = (scene, _) => addActor(scene, scene.CreateObject("Actor")),
        });

        // Build, start playing, then stop at frame 0.
        level.Host.Step();
        level.Toggle.IsOn = false;
        return level;
    }

    private static (TimelineLevel Level, Transform Actor) LoadWithPositionTween(int start, int finish, params (float X, float Y, float Time, float Delay)[] points)
    {
        var level = LoadWith((scene, actor) =>
        {
            var tween = actor.AddComponent<FramesChangePositionTween>();
            tween._startMoveFrame = start;
            tween._finishMoveFrame = finish;
            for (var i = 0; i < points.Length; i++)
            {
                var point = scene.CreateObject($"P{i}");
                point.Transform.Position = new Vector3(points[i].X, points[i].Y, 0f);
                // Points run in the order they are added, and each delay comes before its own
                // point's move.
                tween._points.Add(new ChangePositionSequenceSettings { Point = point, Time = points[i].Time, Ease = Ease.Linear, DelayBefore = points[i].Delay });
            }
        });
        return (level, level.Scene.Find("Actor")!.Transform);
    }

    private static TimelineLevel LoadWithPath(bool lookAlong, float depth = 0f) => LoadWith((scene, actor) =>
    {
        // The path starts from the actor's own position, so only the two later corners are points.
        // The same depth in all three keeps z constant along the way.
        actor.Transform.Position = new Vector3(0f, 0f, depth);
        var a = scene.CreateObject("A");
        a.Transform.Position = new Vector3(10f, 0f, depth);
        var b = scene.CreateObject("B");
        b.Transform.Position = new Vector3(10f, 10f, depth);
        var path = actor.AddComponent<FramesPathChangePositionTween>();
        path.transformToChange = actor.Transform;
        path._finishMoveFrame = 15;
        path._points = [a, b];
        path.pathType = PathType.Linear;
        path.ease = Ease.Linear;
        path.lookAlong = lookAlong;
    });
}
