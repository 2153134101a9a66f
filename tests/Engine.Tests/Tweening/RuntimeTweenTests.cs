using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tests.Core;
using Timeslide.Engine.Tweening;
using RenderColor = Timeslide.Engine.Rendering.Color;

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
        Assert.Same(tweens, probe.Tweens());
        tweens.To(probe.Values, 0, 8f, 1f).SetEase(Ease.Linear);

        host.Step();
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
        var free = TweenManager.For(host.Runtime).Float(0f, 1f, 0.5f, _ => { }).SetLink(mover);
        host.Step(10);
        mover.Destroy();
        host.Step();
        var x = mover.Transform.Position.X;
        host.Step(60);
        Assert.Equal((false, false, false), (tween.IsActive, free.IsActive, completed));
        Assert.Equal(x, mover.Transform.Position.X);
    }

    [Fact]
    public void AFailingCallbackStopsATestFrameButLeavesTheOtherTweensRunning()
    {
        Probe probe = null!;
        var host = TestScenes.Load(scene => probe = scene.CreateObject("Probe").AddComponent<Probe>());
        host.FrameDelta = 0.125f;
        var tweens = probe.Tweens();
        tweens.To(probe.Values, 1, 1f, 0.125f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = tweens.To(probe.Values, 2, 8f, 1f).SetEase(Ease.Linear);
        Assert.Throws<HookFailedException>(() => host.Step());
        host.Step();
        Assert.Equal((2f, true), (probe.Values[2], other.IsActive));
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
        Assert.Equal(new RenderColor(1f, 0f, 0f, 0.5f), tinted.Color);
        Assert.Equal(0.5f, tinted.FillAmount);
        tinted.SceneObject.Destroy();
        host.Step(2);
        Assert.False(fill.IsActive);
    }

    private sealed class Probe : Component
    {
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
