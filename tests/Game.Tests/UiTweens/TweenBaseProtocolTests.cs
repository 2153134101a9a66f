/*
 * Checks starting, interrupting, pausing, stopping, delaying and looping through
 * ChangePositionTween, with linear easing so that the expected position at any moment is simple
 * arithmetic. Build sets the authored fields, subscribes the two counters and then adds the object
 * to the scene. Tests call the tween's methods, step the stage by exact amounts of time and read
 * the local x together with the counts of starts and completions.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

/// <summary>The run protocol every tween follows, seen on a local-position tween from x 0 to x 10 over one second.</summary>
[Collection(UiTweensCollection.Name)]
public class TweenBaseProtocolTests
{
    private readonly Stage _stage = new();
    /// <summary>
    /// Build subscribes both counters, and a new class instance per test case starts them at zero.
    /// Pairs in the assertions read as starts, then completions.
    /// </summary>
    private int _started;
    private int _completed;

    [Theory]
    [InlineData(true, 0f, 5f, 10f)]
    [InlineData(false, 10f, 5f, 0f)]
    public void ARunJumpsToItsStartGoesToItsEndAndReportsStartAndCompletionOnce(bool straight, float first, float middle, float last)
    {
        var tween = Build();
        // An x of 3 is neither end of the path, so reading 0 or 10 straight after Execute proves
        // the jump to the run's start.
        tween.Transform.LocalPosition = new Vector3(3f, 0f, 0f);

        tween.Execute(straight);
        Assert.Equal(first, X(tween), 3);
        Assert.Equal((1, 0), (_started, _completed));
        Assert.True(tween.IsStraight);
        Assert.False(tween.IsCompleted);

        _stage.StepSeconds(0.5f);
        Assert.Equal(middle, X(tween), 3);
        _stage.StepSeconds(0.5f);
        Assert.Equal(last, X(tween), 3);
        Assert.True(tween.IsCompleted);
        _stage.StepSeconds(1f);
        Assert.Equal((1, 1), (_started, _completed));
        // A tween reports IsStraight as true even for the row that ran in reverse; the direction
        // shows in the path alone.
        Assert.True(tween.IsStraight);
    }

    [Fact]
    public void ARunInterruptedByARunTheOtherWayIsRewoundAndNeverCompletes()
    {
        var tween = Build();
        tween.Execute(true);
        _stage.StepSeconds(0.5f);

        // The reversed run starts at 10, not at the 5 where the first was cut off, and takes its
        // full second. The first run counts as a start but never as a completion.
        tween.Execute(false);
        Assert.Equal(10f, X(tween), 3);
        _stage.StepSeconds(0.5f);
        Assert.Equal(5f, X(tween), 3);
        _stage.StepSeconds(0.5f);

        Assert.Equal(0f, X(tween), 3);
        Assert.Equal((2, 1), (_started, _completed));
    }

    /// <summary>
    /// One frame moves x by 10/64, about 0.16. Row one jumps to 10 and falls to about 9.84. Row two
    /// has no reset, so the old run is rewound to 0 and the reversed run goes from 0 to 0. Row
    /// three starts again from 0 and reaches 0.16. In the last two rows the second Execute is
    /// refused, so the first run carries on from 5 to about 5.16 with a single start.
    /// </summary>
    public static TheoryData<bool, bool, bool, float, int> WhilePlaying => new()
    {
        // interruptible, reset, second run straight, x one frame after the second Execute, starts
        { true, true, false, 10f - (10f * Stage.Frame), 2 },
        { true, false, false, 0f, 2 },
        { true, false, true, 10f * Stage.Frame, 2 },
        { false, true, false, 5f + (10f * Stage.Frame), 1 },
        { false, false, true, 5f + (10f * Stage.Frame), 1 },
    };

    [Theory]
    [MemberData(nameof(WhilePlaying))]
    public void ExecuteWhilePlayingFollowsTheTwoExecutionFlags(bool interruptible, bool reset, bool secondStraight, float expected, int starts)
    {
        var tween = Build(t =>
        {
            t.CanBeInterrupted = interruptible;
            t.ResetValueOnExecute = reset;
        });
        tween.Execute(true);
        _stage.StepSeconds(0.5f);
        Assert.Equal(5f, X(tween), 3);

        tween.Execute(secondStraight);
        _stage.Step();

        Assert.Equal(expected, X(tween), 2);
        Assert.Equal(starts, _started);
    }

    [Fact]
    public void AnInterruptedRunWithoutResetGoesFromWhereTheOldRunBegan()
    {
        var tween = Build(t => t.ResetValueOnExecute = false);
        tween.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        tween.Execute(true);
        _stage.StepSeconds(0.5f);

        // The first run goes from 4 to 10 and stands at 7 here. Interrupting rewinds it to 4
        // before the new run begins, even with the reset flag off, since that flag governs the
        // jump to the authored start value.
        tween.Execute(true);
        Assert.Equal(4f, X(tween), 3);
        _stage.StepSeconds(1f);
        Assert.Equal(10f, X(tween), 3);
        Assert.Equal(1, _completed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterStopOrPauseAnUninterruptibleTweenAcceptsANewRun(bool stop)
    {
        var tween = Build(t => t.CanBeInterrupted = false);
        tween.Execute(true);
        _stage.StepSeconds(0.5f);
        Assert.False(tween.CanBeExecuted());

        // Stop rewinds to the value the run began at, while Pause leaves x where it stands. Either
        // way the tween no longer counts as playing, so CanBeExecuted turns true although
        // interruption is forbidden.
        if (stop)
        {
            tween.Stop();
            Assert.Equal(0f, X(tween), 3);
        }
        else
        {
            tween.Pause();
            _stage.StepSeconds(0.2f);
            Assert.Equal(5f, X(tween), 3);
        }

        Assert.True(tween.CanBeExecuted());
        tween.Execute(false);
        Assert.Equal(2, _started);
        _stage.StepSeconds(1.5f);
        Assert.Equal(0f, X(tween), 3);
        Assert.Equal(1, _completed);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 5f)]
    public void ANewRunAfterAPauseWithoutResetStartsFromWhereThePausedRunBeganOrFromWhereItStands(bool interruptible, float from)
    {
        var tween = Build(t =>
        {
            t.ResetValueOnExecute = false;
            t.CanBeInterrupted = interruptible;
        });
        tween.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        tween.Execute(true);
        // The run covers 2 to 10, so after 0.375 seconds x is 2 + 8 * 0.375 = 5. An interruptible
        // tween rewinds the paused run to 2 before starting again; an uninterruptible one leaves
        // it alone and starts from 5.
        _stage.StepSeconds(0.375f);
        tween.Pause();
        Assert.Equal(5f, X(tween), 3);

        tween.Execute(true);
        Assert.Equal(from, X(tween), 3);
        _stage.StepSeconds(1f);

        // The paused run never comes back to complete or to move the target.
        Assert.Equal(10f, X(tween), 3);
        Assert.Equal((2, 1), (_started, _completed));
    }

    [Fact]
    public void KillRestoresTheValueTheRunBeganAtAndRaisesNoCompletion()
    {
        var tween = Build(t => t.ResetValueOnExecute = false);
        tween.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        tween.Execute(true);
        _stage.StepSeconds(0.5f);

        // Halfway from 2 to 10 x is 6, and Kill puts it back to 2. The second stepped second shows
        // that nothing keeps running afterwards.
        tween.Kill();
        _stage.StepSeconds(1f);

        Assert.Equal(2f, X(tween), 3);
        Assert.Equal(0, _completed);
        Assert.False(tween.IsCompleted);
        // With no run left, these calls must simply return without throwing.
        tween.Kill();
        tween.Stop();
        tween.Pause();
    }

    [Fact]
    public void TheStartDelayHoldsTheValueAndIsNotPartOfTheDuration()
    {
        var tween = Build(t => t.Delay = 0.5f);

        tween.Execute(true);
        _stage.StepSeconds(0.25f);
        Assert.Equal(0f, X(tween), 3);
        // One second has now passed: half of it was delay and half was motion, hence x at 5. The
        // whole run takes 1.5 seconds.
        _stage.StepSeconds(0.75f);
        Assert.Equal(5f, X(tween), 3);
        _stage.StepSeconds(0.5f);
        Assert.Equal(10f, X(tween), 3);
        Assert.Equal(1, _completed);
    }

    /// <summary>
    /// A yoyo reverses on each second play, so three plays end at 10 and two end back at 0, while
    /// restarting plays always end at 10. A count of 0 behaves like 1.
    /// </summary>
    [Theory]
    [InlineData(3, LoopType.Yoyo, 10f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(2, LoopType.Restart, 10f)]
    [InlineData(0, LoopType.Yoyo, 10f)]
    [InlineData(1, LoopType.Yoyo, 10f)]
    public void LoopsPlayTheirCountAndCompleteOnceAfterTheLast(int loops, LoopType type, float last)
    {
        var tween = Build(t =>
        {
            t.LoopCount = loops;
            t.LoopType = type;
        });
        var plays = Math.Max(loops, 1);

        tween.Execute(true);
        // Stopping half a second short of the last play's end, for example at 2.5 seconds for
        // three plays, shows that the ends of earlier plays raise no completion.
        _stage.StepSeconds(plays - 0.5f);
        Assert.Equal(0, _completed);
        _stage.StepSeconds(0.5f);

        Assert.Equal(1, _completed);
        Assert.Equal(last, X(tween), 3);
        _stage.StepSeconds(2f);
        Assert.Equal(1, _completed);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var tween = Build(t => t.LoopCount = -1);

        tween.Execute(true);
        // Ten full plays and a quarter of the eleventh have passed. The quarter keeps x away from
        // both ends, so the range check also shows that the tween is still moving.
        _stage.StepSeconds(10.25f);

        Assert.Equal(0, _completed);
        Assert.False(tween.IsCompleted);
        Assert.InRange(X(tween), 0.1f, 9.9f);
    }

    [Fact]
    public void ExecuteOnEnableRunsEachTimeTheObjectIsEnabledInItsAuthoredDirection()
    {
        var tween = Build(t =>
        {
            t.ExecuteOnEnable = true;
            t.StraightOnEnable = false;
        });
        // The first run began during Add inside Build. It is counted because the subscriptions are
        // made before the object joins the scene.
        Assert.Equal(1, _started);
        Assert.Equal(10f, X(tween), 3);

        tween.SceneObject.SetActive(false);
        tween.SceneObject.SetActive(true);
        Assert.Equal(2, _started);
    }

    /// <summary>
    /// Without the override, the target's x of 7 becomes the start value. With it, the tween's own
    /// start value, 0 here, is written onto the target.
    /// </summary>
    [Theory]
    [InlineData(false, 7f, 7f)]
    [InlineData(true, 0f, 0f)]
    public void AtCreationTheStartValueIsReadFromTheTargetOrPutOntoIt(bool overrideOnAwake, float start, float x)
    {
        var obj = Stage.Detached("Panel");
        obj.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        var tween = obj.AddComponent<ChangePositionTween>();
        tween.OverrideValueOnAwake = overrideOnAwake;
        _stage.Add(obj);

        Assert.Equal(start, tween.StartPosition.X);
        Assert.Equal(x, obj.Transform.LocalPosition.X);
    }

    private ChangePositionTween Build(Action<ChangePositionTween>? setup = null)
    {
        var obj = Stage.Detached("Panel");
        var tween = obj.AddComponent<ChangePositionTween>();
        tween.OverrideValueOnAwake = true;
        tween.StartPosition = Vector3.Zero;
        tween.FinishPosition = new Vector3(10f, 0f, 0f);
        tween.Duration = 1f;
        tween.EaseType = Ease.Linear;
        // Setup runs after the defaults so that it can replace them. A test that wants another
        // starting x sets it after Build, because the override on awake places the object at the
        // start value during Add.
        setup?.Invoke(tween);
        tween.OnStarted.Subscribe(() => _started++);
        tween.OnCompleted.Subscribe(() => _completed++);
        _stage.Add(obj);
        return tween;
    }

    private static float X(Component tween) => tween.Transform.LocalPosition.X;
}
