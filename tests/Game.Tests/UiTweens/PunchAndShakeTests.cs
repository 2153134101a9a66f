/*
 * Checks the punch and shake tweens, whose motion ends where it began, so a test must look at the
 * value during the run as well as after it. Build makes one tween by type name and returns it with
 * a delegate that reads the property it animates, which lets the same assertions serve position,
 * rotation and scale. Time moves when a test steps the stage, at 64 frames a second.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;
using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

[Collection(UiTweensCollection.Name)]
public class PunchAndShakeTests
{
    private readonly Stage _stage = new();

    /// <summary>
    /// The bool is the direction passed to Execute. Type names are used as keys because Build
    /// switches on them.
    /// </summary>
    public static TheoryData<string, bool> Kinds() => new()
    {
        { nameof(PushPositionTween), true },
        { nameof(PushPositionTween), false },
        { nameof(PushRotationTween), true },
        { nameof(PushScaleTween), true },
        { nameof(PushScaleTween), false },
        { nameof(ShakePositionTween), true },
        { nameof(ShakePositionTween), false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachMotionLeavesItsStartAndReturnsToItEitherWay(string kind, bool straight)
    {
        var (tween, read) = Build(kind);
        var before = read();
        var completed = 0;
        tween.OnCompleted.Subscribe(() => completed++);

        tween.Execute(straight);
        var furthest = 0f;
        // 64 frames of 1/64 second make up the one-second duration. The distance is sampled after
        // each frame because comparing just the two ends would also pass for a tween that never
        // moved.
        for (var i = 0; i < 64; i++)
        {
            _stage.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(before, read()));
        }

        Assert.True(furthest > 0.05f, $"{kind} never moved");
        Assert.True(Vector3.Distance(before, read()) < 1e-3f, $"{kind} ended at {read()}, began at {before}");
        Assert.Equal(1, completed);
        // This holds for the rows that call Execute(false) too: these tweens report a straight run
        // whichever way they were asked to go.
        Assert.True(tween.IsStraight);
    }

    [Fact]
    public void ASecondPunchHalfwayPutsTheScaleBackAtOnceAndStartsAgainFromThere()
    {
        var (tween, read) = Build(nameof(PushScaleTween));
        tween.Execute(true);
        _stage.StepSeconds(0.25f);
        Assert.NotEqual(Vector3.One, read());

        // No frame is stepped before the next assertion, so the rewind to scale one has to happen
        // inside Execute itself.
        tween.Execute(true);
        Assert.Equal(Vector3.One, read());
        _stage.StepSeconds(0.25f);
        Assert.NotEqual(Vector3.One, read());
        // 0.25 + 0.75 seconds completes the second run, counted from its own start and not from
        // the first.
        _stage.StepSeconds(0.75f);
        Assert.Equal(Vector3.One, Round(read()));
    }

    [Fact]
    public void InterruptedPositionPunchesNeverAddUpAnOffset()
    {
        // With the reset flag off, a punch that began from the displaced position would drift a
        // little further at each interruption. The exact comparison inside the loop shows that
        // each Execute first returns to the original place.
        var (tween, read) = Build(nameof(PushPositionTween), t => t.ResetValueOnExecute = false);
        var start = read();
        for (var i = 0; i < 5; i++)
        {
            tween.Execute(true);
            Assert.Equal(start, read());
            _stage.StepSeconds(0.125f);
        }

        _stage.StepSeconds(1f);
        Assert.Equal(start, Round(read()));
    }

    [Fact]
    public void AScalePunchRestoresTheScaleTheObjectHadAtCreation()
    {
        var obj = Stage.Detached("Icon");
        obj.Transform.LocalScale = new Vector3(0.5f);
        var tween = obj.AddComponent<PushScaleTween>();
        (tween.ScaleChange, tween.BounceCount, tween.Duration) = (new Vector3(0.3f), 4, 1f);
        _stage.Add(obj);
        // The scale is changed after Add has run the creation hooks. Execute brings back 0.5, not
        // 2, so the resting scale is the one captured at creation.
        obj.Transform.LocalScale = new Vector3(2f);

        tween.Execute(true);
        Assert.Equal(new Vector3(0.5f), obj.Transform.LocalScale);
        _stage.StepSeconds(1f);
        Assert.Equal(new Vector3(0.5f), Round(obj.Transform.LocalScale));
    }

    [Theory]
    [InlineData(nameof(PushPositionTween))]
    [InlineData(nameof(PushScaleTween))]
    [InlineData(nameof(ShakePositionTween))]
    public void PunchesAndShakesKeepToScaledTimeEvenWhenAskedForRealTime(string kind)
    {
        var (tween, read) = Build(kind, t => t.IgnoreTimeScale = true);
        var before = read();
        // With the clock's scale at zero, a tween running on real time would still move during
        // these 32 frames. An unchanged value shows that IgnoreTimeScale has no effect on these
        // kinds.
        _stage.Host.Runtime.Clock.TimeScale = 0f;

        tween.Execute(true);
        _stage.StepSeconds(0.5f);

        Assert.Equal(before, read());
        Assert.False(tween.IsCompleted);
    }

    [Fact]
    public void ANewShakeHasTheAuthoringDefaults()
    {
        var shake = new ShakePositionTween();
        Assert.Equal((Vector3.One, 5, 0f, false, true), (shake.Strength, shake.Vibrato, shake.Randomness, shake.Snapping, shake.FadeOut));
        var punch = new PushScaleTween();
        Assert.Equal((Vector3.Zero, 0, 0f), (punch.ScaleChange, punch.BounceCount, punch.Elasticity));
        Assert.Null(punch.TransformToChange);
    }

    private (TweenBase Tween, Func<Vector3> Read) Build(string kind, Action<TweenBase>? setup = null)
    {
        var obj = Stage.Detached("Icon");
        obj.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        TweenBase tween;
        Func<Vector3> read;
        switch (kind)
        {
            case nameof(PushPositionTween):
                var position = obj.AddComponent<PushPositionTween>();
                (position.PushDelta, position.BounceCount, position.Elasticity) = (new Vector3(2f, 1f, 0f), 6, 0.5f);
                (tween, read) = (position, () => obj.Transform.LocalPosition);
                break;
            case nameof(PushRotationTween):
                // The reader turns the Z angle into a signed one around zero, so a small swing
                // backwards does not look like nearly a full turn. For example 350 + 180 = 530
                // wraps to 170, and 170 - 180 gives -10.
                var rotation = obj.AddComponent<PushRotationTween>();
                (rotation.PushDelta, rotation.BounceCount, rotation.Elasticity) = (new Vector3(0f, 0f, 20f), 6, 0.5f);
                (tween, read) = (rotation, () => new Vector3(0f, 0f, EulerAngles.Wrap(obj.Transform.LocalEulerAngles.Z + 180f) - 180f));
                break;
            case nameof(PushScaleTween):
                var scale = obj.AddComponent<PushScaleTween>();
                (scale.ScaleChange, scale.BounceCount, scale.Elasticity) = (new Vector3(0.4f), 6, 0.5f);
                (tween, read) = (scale, () => obj.Transform.LocalScale);
                break;
            // Kinds not named above end up here, so a new kind needs its own case or it will
            // silently be tested as a shake.
            default:
                var shake = obj.AddComponent<ShakePositionTween>();
                shake.Strength = new Vector3(2f, 2f, 0f);
                (tween, read) = (shake, () => obj.Transform.LocalPosition);
                break;
        }

        // The setup callback comes after the shared values so that it can override them, and
        // before Add so that the creation hooks see the result.
        tween.Duration = 1f;
        setup?.Invoke(tween);
        _stage.Add(obj);
        return (tween, read);
    }

    /// <summary>
    /// Rounding to three decimals absorbs the float error left at the end of a run, since
    /// Assert.Equal compares vectors exactly.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
