/*
 * Loads a window prefab from the content folder and checks it in two ways: that its authored
 * fields and references arrive intact, and that the animation plays in order once the window is on
 * a stage. The sequence starts when the window is enabled and runs the fade, the panel's punch and
 * the bar's fill one after another, then the badge appears. Durations and object paths here mirror
 * the prefab, so changing that file means changing these tests.
 */
using System.Numerics;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.UI;
using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

/// <summary>The window animation authored in content: built from its prefab file, without code.</summary>
[Collection(UiTweensCollection.Name)]
public class AnimatedWindowPrefabTests
{
    private const string PrefabPath = "prefabs/AnimatedWindow.prefab.json";

    private readonly Stage _stage = new();

    [Fact]
    public void ThePrefabLoadsWithItsAuthoredFieldsAndReferences()
    {
        var template = Library().LoadPrefab(PrefabPath);

        var fade = template.GetComponent<CanvasGroupFadeTween>()!;
        Assert.Equal((0.35f, Engine.Tweening.Ease.OutQuad, true, 1f), (fade.Duration, fade.EaseType, fade.OverrideValueOnAwake, fade.EndAlpha));
        Assert.Equal(Engine.Tweening.LoopType.Yoyo, fade.LoopType);
        var punch = template.Transform.GetChild(0).SceneObject.GetComponent<PushScaleTween>()!;
        Assert.Equal((new Vector3(0.12f, 0.12f, 0f), 6, 0.6f, 0.45f), (punch.ScaleChange, punch.BounceCount, punch.Elasticity, punch.Duration));
        var sequence = template.GetComponent<Sequence>()!;
        Assert.True(sequence.ExecuteOnEnable);
        // The list mixes components of the root and of its children, so this checks that
        // references across objects resolve, as well as the order in which they play.
        Assert.Equal<Executable>([fade, punch, template.GetComponentInChildren<ImageFillAmountTween>()!], sequence.SequenceList);
    }

    [Fact]
    public void AShownWindowFadesInPunchesItsPanelFillsItsBarThenShowsItsBadge()
    {
        var canvas = _stage.Add(Stage.Detached("Canvas"));
        canvas.AddComponent<Canvas>();
        var window = _stage.Scene.Instantiate(Library().LoadPrefab(PrefabPath), canvas);
        var group = window.GetComponent<CanvasGroup>()!;
        var panel = _stage.Scene.Find("Canvas/AnimatedWindow/Panel")!;
        var fill = _stage.Scene.Find("Canvas/AnimatedWindow/Panel/Bar/Fill")!.GetComponent<Image>()!;
        var ready = _stage.Scene.Find("Canvas/AnimatedWindow/Panel/Ready")!;
        var sequence = window.GetComponent<Sequence>()!;

        // No frame has run yet: enabling the instance has already started the sequence and set the
        // starting values.
        Assert.Equal((0f, 0f), (group.Alpha, fill.FillAmount));
        Assert.True(sequence.IsPlaying);

        _stage.StepSeconds(0.35f);
        Assert.Equal(1f, group.Alpha, 3);
        // The fade is complete but the bar is still empty, because the punch comes between them.
        Assert.Equal(0f, fill.FillAmount);

        var largest = 1f;
        // At 1/64 s a frame, 29 frames are about 0.453 s, just over the punch's 0.45 s. The scale
        // is sampled in each frame because it ends at 1 again, so its final value alone would not
        // show that the panel moved.
        for (var i = 0; i < 29; i++)
        {
            _stage.Step();
            largest = MathF.Max(largest, panel.Transform.LocalScale.X);
        }

        Assert.True(largest > 1.05f, $"the panel never grew (largest scale {largest})");
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.False(ready.ActiveSelf);

        _stage.StepSeconds(0.4f);
        // After 0.4 s the bar is part of the way. The next 0.45 s ends the fill and with it the
        // sequence, and the badge shows after that.
        Assert.InRange(fill.FillAmount, 0.2f, 0.8f);
        _stage.StepSeconds(0.45f);

        Assert.Equal(1f, fill.FillAmount, 3);
        Assert.True(sequence.IsCompleted);
        Assert.True(ready.ActiveSelf);
        Assert.Empty(_stage.Errors);
    }

    [Fact]
    public void ShowingTheWindowAgainRunsTheWholeAnimationAgainFromTheStart()
    {
        var canvas = _stage.Add(Stage.Detached("Canvas"));
        canvas.AddComponent<Canvas>();
        var window = _stage.Scene.Instantiate(Library().LoadPrefab(PrefabPath), canvas);
        // Two seconds is more than the whole animation needs: the steps in the test above add up
        // to about 1.65 s.
        _stage.StepSeconds(2f);
        var sequence = window.GetComponent<Sequence>()!;
        Assert.True(sequence.IsCompleted);

        // Switching the object off and on enables the sequence again. Alpha must drop back to 0 at
        // once, or the window would flash at full strength before fading in.
        window.SetActive(false);
        window.SetActive(true);

        Assert.Equal(0f, window.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(sequence.IsPlaying);
        _stage.StepSeconds(2f);
        Assert.True(sequence.IsCompleted);
    }

    /// <summary>
    /// Registers the game assembly before any prefab is loaded, and stops with a clear message if
    /// the content folder cannot be found.
    /// </summary>
    private static ContentLibrary Library()
    {
        GameAssembly.Register();
        return new ContentLibrary(ContentRoot.Locate() ?? throw new InvalidOperationException("no content/ folder above the test's folder"));
    }
}
