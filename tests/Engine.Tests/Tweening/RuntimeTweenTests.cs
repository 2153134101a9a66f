/*
 * Runs tweens inside a loaded scene, where the host's frames drive them rather than direct calls
 * to the manager. A test creates objects or components in the load callback, starts tweens on
 * them, steps the host and reads the results. Covered are the place of tweens within a frame, time
 * scales, the link between a tween and its object, failures in callbacks, and a sequence scrubbed
 * and played in both directions. Probe and Tinted are small components that record or hold the
 * values the tweens write.
 */
using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tests.Core;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;
using RenderColor = Timeslide.Engine.Primitives.Color;

namespace Timeslide.Engine.Tests.Tweening;

public class RuntimeTweenTests
{
    [Fact]
    public void TweensAdvanceAfterFrameHooksAndBeforeAfterFrameHooks()
    {
        Probe probe = null!;
        var host = TestScenes.Load(scene => probe = scene.CreateObject("Probe").AddComponent<Probe>());
        host.FrameDelta = 0.125f;
        var tweens = TweenManager.For(host.Runtime);
        // The manager belongs to the runtime, so asking through the component and asking through
        // the host must yield one instance.
        Assert.Same(tweens, probe.Tweens());
        tweens.To(probe.Values, 0, 8f, 1f).SetEase(Ease.Linear);

        host.Step();
        // Eight units in a second is one per frame of 0.125. The frame hook still sees the old
        // value and the later hook the new one, which fixes the tween update between the two.
        Assert.Equal((0f, 1f), (probe.SeenInFrame, probe.SeenAfterFrame));
        host.Step();
        Assert.Equal((1f, 2f), (probe.SeenInFrame, probe.SeenAfterFrame));
    }

    [Fact]
    public void ScaledTweensStopWithTheTimeScaleAndUnscaledOnesRunOn()
    {
        SceneObject a = null!, b = null!;
        var host = TestScenes.Load(scene => (a, b) = (scene.CreateObject("A"), scene.CreateObject("B")));
        host.FrameDelta = 0.125f;
        a.Transform.TweenLocalPosition(new Vector3(8f, 0f, 0f), 1f).SetEase(Ease.Linear);
        b.Transform.TweenLocalPosition(new Vector3(8f, 0f, 0f), 1f).SetEase(Ease.Linear).SetUnscaled();
        // A scale of zero freezes scaled time while frames go on. Four frames are half a second of
        // real time, so only the unscaled tween gets to 4.
        host.Runtime.Clock.TimeScale = 0f;
        host.Step(4);
        Assert.Equal((0f, 4f), (a.Transform.LocalPosition.X, b.Transform.LocalPosition.X));
    }

    [Fact]
    public void DestroyingTheLinkedObjectKillsItsTweens()
    {
        SceneObject mover = null!;
        var host = TestScenes.Load(scene => mover = scene.CreateObject("Mover"));
        var completed = false;
        var tween = mover.Transform.TweenPosition(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completed = true);
        // This tween writes to nothing on the object; only the explicit link ties its life to it.
        var free = TweenManager.For(host.Runtime).Float(0f, 1f, 0.5f, _ => { }).SetLink(mover);
        host.Step(10);
        mover.Destroy();
        host.Step();
        // The position is read after the frame that follows the destruction, so a tween that went
        // on moving the object would show in the next 60 frames.
        var x = mover.Transform.Position.X;
        host.Step(60);
        // Ending through the link does not count as completion, so the callback must not have run.
        Assert.Equal((false, false, false), (tween.IsActive, free.IsActive, completed));
        Assert.Equal(x, mover.Transform.Position.X);
    }

    [Fact]
    public void AFailingCallbackOrSetterStopsATestFrameKillsOnlyItsTweenAndLeavesTheOthersRunning()
    {
        Probe probe = null!;
        var host = TestScenes.Load(scene => probe = scene.CreateObject("Probe").AddComponent<Probe>());
        host.FrameDelta = 0.125f;
        var tweens = probe.Tweens();
        // This tween lasts a single frame, so its callback throws in the same step in which the
        // setter below fails.
        tweens.To(probe.Values, 1, 1f, 0.125f).OnComplete(() => throw new InvalidOperationException("boom"));
        var broken = tweens.To(() => 0f, _ => throw new InvalidOperationException("bad setter"), 1f, 1f);
        var other = tweens.To(probe.Values, 2, 8f, 1f).SetEase(Ease.Linear);
        Assert.Throws<HookFailedException>(() => host.Step());
        // The second step must not throw again, which it would if a failed tween stayed in the
        // list.
        host.Step();
        // A value of 2 after two frames means the healthy tween also advanced in the frame that
        // failed, so one failure does not cut the update short for the rest.
        Assert.Equal((2f, true, false), (probe.Values[2], other.IsActive, broken.IsActive));
    }

    [Fact]
    public void AFadeOfATintKeepsItsColourAndTheTargetShorthandsLinkToTheirObject()
    {
        Tinted tinted = null!;
        var host = TestScenes.Load(scene => tinted = scene.CreateObject("Tinted").AddComponent<Tinted>());
        host.FrameDelta = 0.125f;
        tinted.Color = RenderColor.Red;
        tinted.TweenFade(0f, 1f).SetEase(Ease.Linear);
        var fill = tinted.TweenFill(1f, 1f).SetEase(Ease.Linear);
        host.Step(4);
        // Only alpha is tweened, from 1 to 0, and is at 0.5 after half the time; the red, green
        // and blue parts stay as they were.
        Assert.Equal(new RenderColor(1f, 0f, 0f, 0.5f), tinted.Color);
        Assert.Equal(0.5f, tinted.FillAmount);
        tinted.SceneObject.Destroy();
        host.Step(2);
        Assert.False(fill.IsActive);
    }

    [Fact]
    public void AUiRectangleMovesItsAnchoredPosition()
    {
        RectTransform rect = null!;
        var host = TestScenes.Load(scene => rect = scene.CreateObject("Panel").AddComponent<RectTransform>());
        host.FrameDelta = 0.125f;
        rect.AnchoredPosition = new Vector2(10f, 20f);
        rect.TweenAnchoredPosition(new Vector2(30f, 0f), 1f).SetEase(Ease.Linear);
        host.Step(4);
        // Halfway from (10, 20) to (30, 0), with both axes moving together.
        Assert.Equal(new Vector2(20f, 10f), rect.AnchoredPosition);
    }

    [Fact]
    public void AKeptSequenceOfMovesAndTurnsCanBeScrubbedAndPlayedBothWays()
    {
        SceneObject walker = null!;
        var host = TestScenes.Load(scene => walker = scene.CreateObject("Walker"));
        host.FrameDelta = 0.125f;
        var tweens = TweenManager.For(host.Runtime);
        var t = walker.Transform;
        var sequence = tweens.Sequence()
            .Append(t.TweenPosition(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .Append(t.TweenLocalRotation(new Vector3(0f, 180f, 0f), 0.5f, RotateMode.Exact).SetEase(Ease.Linear))
            .Append(t.TweenPosition(new Vector3(4f, 4f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.5f));
        Tween handle = sequence;
        // The steps take 1 + 0.5 + (0.5 + 1) = 3 seconds, as the delay counts as part of its step,
        // so one second of empty time is added to reach 4.
        if (handle.FullDuration < 4f)
        {
            sequence.AppendInterval(4f - handle.FullDuration);
        }

        // Without this the sequence would be killed on reaching its end, and the jumps and replays
        // below would act on a dead handle.
        handle.SetAutoKill(false).Pause();
        Assert.Equal(4f, handle.FullDuration);

        handle.Goto(2.5f);
        // The last move waits from 1.5 to 2 and runs from 2 to 3, so at 2.5 it is halfway up from
        // where the first move ended.
        Assert.Equal(new Vector3(4f, 2f, 0f), t.Position);
        Assert.Equal(180f, t.LocalEulerAngles.Y, 0.01f);
        handle.Goto(0.5f);
        // Jumping back past the turn must undo it as well, not just leave it at its last angle.
        Assert.Equal((new Vector3(2f, 0f, 0f), 0f), (t.Position, t.LocalEulerAngles.Y));

        // Played backwards from near the end at double speed: a second later the sequence is 2 s back.
        handle.Goto(3f);
        handle.TimeScale = 2f;
        handle.PlayBackwards();
        host.Step(8);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        host.Step(8);
        // Two more seconds back from 1 would lie before the start, so playback stops there with
        // the sequence still alive.
        Assert.Equal((Vector3.Zero, false, true), (t.Position, handle.IsPlaying, handle.IsActive));

        handle.TimeScale = 1f;
        handle.PlayForward();
        host.Step(40);
        Assert.Equal((new Vector3(4f, 4f, 0f), true, false), (t.Position, handle.IsComplete, handle.IsPlaying));
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Tweens write straight into this array by index, so it must stay the same instance for
        /// the life of the component.
        /// </summary>
        public float[] Values { get; } = new float[4];

        public float SeenInFrame { get; private set; }

        public float SeenAfterFrame { get; private set; }

        protected override void OnFrame() => SeenInFrame = Values[0];

        protected override void OnAfterFrame() => SeenAfterFrame = Values[0];
    }

    private sealed class Tinted : Component, IColorTarget, IFillTarget
    {
        public RenderColor Color { get; set; } = RenderColor.White;

        public float FillAmount { get; set; }
    }
}
