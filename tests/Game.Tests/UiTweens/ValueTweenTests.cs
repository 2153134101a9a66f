/*
 * Tests the tweens that animate one value of a target, such as alpha, fill, position, scale or
 * rotation, on a stage whose time moves only when a test steps it. Shared behaviour is checked
 * through ValueTweenRig for many kinds at once; the remaining tests build a single tween by hand
 * for a special case. The usual path is to build a detached object, set its tween up, add it to
 * the stage, execute, step and read the target. That order matters, since a tween finds its target
 * and settles its start and finish values on entering the scene.
 */
using Timeslide.Engine.Injection;
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;
using TweenComponents;
using Timeslide.Engine.Primitives;

namespace Timeslide.Game.Tests.UiTweens;

[Collection(UiTweensCollection.Name)]
public class ValueTweenTests
{
    private readonly Stage _stage = new();

    /// <summary>
    /// Pairs each kind with both directions, so ten kinds give twenty cases.
    /// </summary>
    public static TheoryData<string, bool> Runs()
    {
        var data = new TheoryData<string, bool>();
        foreach (var kind in ValueTweenRig.Kinds)
        {
            data.Add(kind, true);
            data.Add(kind, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void EachValueTweenShowsItsStartMiddleAndEndForwardsAndBackwards(string kind, bool straight)
    {
        var rig = Rig(kind);
        // A backwards run swaps the ends. For an alpha from 0.2 to 0.8 the expected values are
        // then 0.8, 0.5 and 0.2.
        var (from, to) = straight ? (rig.Start, rig.Finish) : (rig.Finish, rig.Start);
        var completed = 0;
        rig.Tween.OnCompleted.Subscribe(() => completed++);

        rig.Tween.Execute(straight);
        // Read before any step: Execute itself must put the target on the run's first value, not
        // the next frame.
        AssertNear(from, rig.Read());
        _stage.StepSeconds(0.5f);
        AssertNear(Vector3.Lerp(from, to, 0.5f), rig.Read());
        _stage.StepSeconds(0.5f);
        AssertNear(to, rig.Read());
        Assert.Equal(1, completed);
        // Expected for both directions: after a backwards run the property reads true as well.
        Assert.True(rig.Tween.IsStraight);
    }

    [Theory]
    [InlineData(nameof(ChangeScaleTween), true)]
    [InlineData(nameof(ChangeAnchoredPositionTween), true)]
    [InlineData(nameof(ImageAlphaTween), true)]
    [InlineData(nameof(ChangePositionTween), false)]
    [InlineData(nameof(CanvasGroupFadeTween), false)]
    [InlineData(nameof(ImageFillAmountTween), false)]
    public void OnlyTheTweensThatHonourItRunInRealTimeUnderATimeScaleOfZero(string kind, bool honoured)
    {
        // The flag goes in through the setup callback, so it is in place before the object enters
        // the scene.
        var rig = Rig(kind, t => t.IgnoreTimeScale = true);
        // Scaled time stands still while the stage still steps one second. Tweens that honour the
        // flag reach their finish; the others stay at the start and must not count as completed,
        // even with the flag set.
        _stage.Host.Runtime.Clock.TimeScale = 0f;

        rig.Tween.Execute(true);
        _stage.StepSeconds(1f);

        AssertNear(honoured ? rig.Finish : rig.Start, rig.Read());
        Assert.Equal(honoured, rig.Tween.IsCompleted);
    }

    /// <summary>
    /// The messages are compared whole, so their wording, the back quote included, is part of what
    /// is fixed here.
    /// </summary>
    [Theory]
    [InlineData(nameof(CanvasGroupFadeTween), "There`s no Image for tween on Panel!")]
    [InlineData(nameof(ImageAlphaTween), "There`s no Image for tween on Panel!")]
    [InlineData(nameof(ImageFillAmountTween), "There`s no Image for tween on Panel!")]
    [InlineData(nameof(SliderValueTween), "There`s no slider for Panel tween!")]
    [InlineData(nameof(SpriteAlphaTween), "There`s no Image for tween on Panel!")]
    [InlineData(nameof(TextAlphaTween), "There`s no Image for tween on Panel!")]
    [InlineData(nameof(ChangeAnchoredPositionTween), "There`s no RectTransform for tween on Panel!")]
    public void AMissingTargetIsReportedAtCreationAndRunsDoNothingSilently(string kind, string message)
    {
        var obj = Stage.Detached("Panel");
        // The kind is only known as text, so the component type is looked up by name. No target
        // component is added beside it.
        var tween = (TweenBase)obj.AddComponent(ComponentTypes.TypeByName(kind)!);
        tween.Duration = 1f;
        var started = 0;
        tween.OnStarted.Subscribe(() => started++);
        _stage.Add(obj);

        tween.Execute(true);
        _stage.StepSeconds(1.5f);

        // Checked after the run, so a single entry proves both that entering the scene reported
        // the gap and that Execute and the steps logged nothing more.
        Assert.Equal([message], _stage.Errors);
        Assert.False(tween.CanBeExecuted());
        Assert.Equal(0, started);
        Assert.False(tween.IsCompleted);
    }

    [Fact]
    public void TheFlagAndTheOverrideTogetherTakeTheAuthoredLookAsFinishAndStartFromTheStartValue()
    {
        var (obj, image) = ImageObject(new Color(1f, 0f, 0f, 0.9f));
        var tween = obj.AddComponent<ImageAlphaTween>();
        (tween.StartAlpha, tween.SetCurrentAlphaAsFinishValue, tween.OverrideValueOnAwake) = (0f, true, true);
        (tween.Duration, tween.EaseType) = (1f, Ease.Linear);
        _stage.Add(obj);

        // The image's 0.9 is taken as the finish before the start alpha of 0 is written to it. In
        // the opposite order the finish would be read as 0 and the fade would show nothing.
        Assert.Equal(0.9f, tween.EndAlpha);
        Assert.Equal(0f, image.Color.A);
        tween.Execute(true);
        _stage.StepSeconds(1f);
        Assert.Equal(0.9f, image.Color.A, 4);
    }

    [Fact]
    public void TheFlagAloneTakesTheCurrentValueAsBothStartAndFinish()
    {
        var obj = Stage.Detached("Panel");
        obj.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
        var tween = obj.AddComponent<ChangePositionTween>();
        (tween.SetCurrentPositionAsFinishValue, tween.FinishPosition, tween.Duration) = (true, new Vector3(9f), 1f);
        // Entering the scene replaces the authored finish of (9, 9, 9) with the current position.
        // Without the override the start is taken from there too, so the run goes from a point to
        // itself and the object stays put.
        _stage.Add(obj);

        Assert.Equal(new Vector3(4f, 5f, 6f), tween.StartPosition);
        Assert.Equal(new Vector3(4f, 5f, 6f), tween.FinishPosition);
        tween.Execute(true);
        _stage.StepSeconds(0.5f);
        Assert.Equal(new Vector3(4f, 5f, 6f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void ScaleTakesItsFlagAtCreationLikeTheOtherValueTweens()
    {
        var obj = Stage.Detached("Panel");
        obj.Transform.LocalScale = new Vector3(2f);
        var tween = obj.AddComponent<ChangeScaleTween>();
        (tween.SetCurrentScaleAsFinishValue, tween.OverrideValueOnAwake, tween.StartScale) = (true, true, Vector3.Zero);
        _stage.Add(obj);

        // The finish holds the scale found on the object, while the object already shows the
        // authored start of zero.
        Assert.Equal(new Vector3(2f), tween.FinishScale);
        Assert.Equal(Vector3.Zero, obj.Transform.LocalScale);
    }

    [Fact]
    public void AnAlphaTweenKeepsTheColourItFindsAndChangesOnlyTheAlpha()
    {
        var (obj, image) = ImageObject(Color.White);
        var tween = obj.AddComponent<ImageAlphaTween>();
        (tween.Duration, tween.EaseType) = (1f, Ease.Linear);
        _stage.Add(obj);
        (tween.StartAlpha, tween.EndAlpha) = (0f, 1f);
        // Recoloured from white to red after the tween entered the scene, so a colour remembered
        // from then would turn the image white again. The alpha of 0.3 is ignored, as the run
        // starts from 0 and is at 0.5 halfway.
        image.Color = new Color(1f, 0f, 0f, 0.3f);

        tween.Execute(true);
        _stage.StepSeconds(0.5f);

        Assert.Equal((1f, 0f, 0f), (image.Color.R, image.Color.G, image.Color.B));
        Assert.Equal(0.5f, image.Color.A, 3);
    }

    [Fact]
    public void TheTextFadeDrivesTheScenesTextLabelAndNeverLooksUpAUiText()
    {
        var label = Stage.Detached("Label");
        var scene = label.AddComponent<TextRenderer>();
        scene.Color = new Color(0f, 0f, 1f, 1f);
        var fade = label.AddComponent<TextAlphaTween>();
        (fade.StartAlpha, fade.EndAlpha, fade.Duration, fade.EaseType) = (1f, 0f, 1f, Ease.Linear);
        var panel = Stage.Detached("Panel");
        panel.AddComponent<RectTransform>();
        // Panel carries a UI Text and no TextRenderer, so its fade must find no target, report
        // that, and leave the text's alpha at 1.
        var ui = panel.AddComponent<Text>();
        var uiFade = panel.AddComponent<TextAlphaTween>();
        uiFade.Duration = 1f;
        _stage.Add(label);
        _stage.Add(panel);

        fade.Execute(true);
        uiFade.Execute(true);
        _stage.StepSeconds(0.5f);

        // Halfway from 1 to 0 the alpha is 0.5 and the blue is untouched. Alpha is rounded because
        // stepped time gives no exact half.
        Assert.Equal((0f, 0f, 1f, 0.5f), (scene.Color.R, scene.Color.G, scene.Color.B, MathF.Round(scene.Color.A, 3)));
        Assert.Same(scene, fade.TargetText);
        Assert.Null(uiFade.TargetText);
        Assert.Equal(["There`s no Image for tween on Panel!"], _stage.Errors);
        Assert.Equal(1f, ui.Color.A);
    }

    [Fact]
    public void AReversedAlphaRunWithResetJumpsToTheEndAlphaAndFadesToTheStart()
    {
        var (obj, image) = ImageObject(Color.White);
        var tween = obj.AddComponent<ImageAlphaTween>();
        (tween.StartAlpha, tween.EndAlpha, tween.Duration, tween.EaseType) = (0.1f, 0.7f, 1f, Ease.Linear);
        tween.OverrideValueOnAwake = true;
        _stage.Add(obj);

        // The image shows 0.1 on entering the scene because of the override, so reading 0.7 right
        // after this call proves the jump to the far end.
        tween.Execute(false);
        Assert.Equal(0.7f, image.Color.A, 4);
        _stage.StepSeconds(1f);
        Assert.Equal(0.1f, image.Color.A, 4);
    }

    [Fact]
    public void AFillCarriedOnFromItsLastFinishJumpsToTheOldValueAndFillsToTheNewOne()
    {
        var (obj, image) = ImageObject(Color.White);
        var tween = obj.AddComponent<ImageFillAmountTween>();
        (tween.Duration, tween.EaseType) = (1f, Ease.Linear);
        _stage.Add(obj);
        (tween.StartValue, tween.FinishValue) = (0f, 0.3f);
        tween.Execute(true);
        _stage.StepSeconds(1f);
        // Moves the fill away from where the first run left it, to show that the next run starts
        // from StartValue and not from what the image displays: it drops from 0.9 to 0.3, then
        // passes 0.45 on the way to 0.6.
        image.FillAmount = 0.9f;

        // The old finish has to be copied before the next line overwrites it; swapped, both ends
        // would be 0.6.
        tween.StartValue = tween.FinishValue;
        tween.FinishValue = 0.6f;
        tween.Execute(true);
        Assert.Equal(0.3f, image.FillAmount, 4);
        _stage.StepSeconds(0.5f);
        Assert.Equal(0.45f, image.FillAmount, 3);
        _stage.StepSeconds(0.5f);
        Assert.Equal(0.6f, image.FillAmount, 4);
    }

    [Fact]
    public void MovingToATransformEndsWhereTheTargetWasWhenTheRunStarted()
    {
        var parent = _stage.Add(Stage.Detached("Parent"));
        parent.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        var target = _stage.Add(Stage.Detached("Target"));
        target.Transform.Position = new Vector3(5f, -3f, 0f);
        var mover = Stage.Detached("Mover");
        var tween = mover.AddComponent<ChangePositionToTransformTween>();
        (tween.TargetPosition, tween.Duration, tween.EaseType) = (target.Transform, 1f, Ease.Linear);
        // The mover sits under a parent at (1, 1, 0), so confusing local with world coordinates
        // would miss the target by that offset.
        _stage.Add(mover, parent);
        var completed = 0;
        tween.OnCompleted.Subscribe(() => completed++);

        // Running with false still moves towards the target, as the end position shows.
        tween.Execute(false);
        _stage.StepSeconds(0.5f);
        // The target leaves halfway through, but the run keeps the position it read at the start
        // and still ends at (5, -3, 0).
        target.Transform.Position = new Vector3(100f, 100f, 0f);
        _stage.StepSeconds(0.5f);

        Assert.Equal(new Vector3(5f, -3f, 0f), Round(mover.Transform.Position));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void MovingToATransformWithoutATargetDoesNothing()
    {
        var mover = Stage.Detached("Mover");
        var tween = mover.AddComponent<ChangePositionToTransformTween>();
        var started = 0;
        tween.OnStarted.Subscribe(() => started++);
        _stage.Add(mover);

        tween.Execute(true);

        // An unset target position counts as nothing to do: the run is refused without a start
        // event and, unlike a missing component, without an error.
        Assert.False(tween.CanBeExecuted());
        Assert.Equal(0, started);
        Assert.Empty(_stage.Errors);
    }

    [Fact]
    public void RotationIsReadAsEulerDegreesBetweenZeroAndThreeSixtyAndTurnsTheShortWay()
    {
        var obj = Stage.Detached("Dial");
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, -30f);
        var tween = obj.AddComponent<ChangeRotationTween>();
        (tween.FinishValue, tween.Duration, tween.EaseType) = (new Vector3(0f, 0f, 30f), 1f, Ease.Linear);
        _stage.Add(obj);
        // The -30 degrees set above are read back as 330. Interpolating plainly from 330 to 30
        // would pass 180 halfway, whereas the short way crosses 0.
        Assert.Equal(330f, tween.StartValue.Z, 3);

        tween.Execute(true);
        _stage.StepSeconds(0.5f);

        // An angle near 0 may read as 0.01 or 359.99. Shifting by 180 before wrapping and back
        // afterwards turns 359.99 into -0.01, so both pass as close to 0.
        Assert.Equal(0f, EulerAngles.Wrap(obj.Transform.LocalEulerAngles.Z + 180f) - 180f, 2);
    }

    [Fact]
    public void ATargetDestroyedLaterStopsTheTweenQuietly()
    {
        var holder = _stage.Add(Stage.Detached("Holder"));
        var moved = _stage.Add(Stage.Detached("Moved"));
        // The tween lives on one object and moves another, so the target can be destroyed while
        // the tween itself stays alive.
        var tween = holder.AddComponent<ChangePositionTween>();
        (tween.TransformToChange, tween.FinishPosition, tween.Duration) = (moved.Transform, Vector3.One, 1f);
        var started = 0;
        tween.OnStarted.Subscribe(() => started++);
        tween.Execute(true);
        moved.Destroy();
        _stage.StepSeconds(1.5f);

        // The run under way still completes, so nothing waiting for it hangs; later runs do nothing.
        Assert.True(tween.IsCompleted);
        tween.Execute(true);
        Assert.False(tween.CanBeExecuted());
        // The count covers both calls to Execute, so staying at 1 shows that the second was
        // refused.
        Assert.Equal(1, started);
        Assert.Empty(_stage.Errors);
    }

    [Fact]
    public void DestroyingTheTweensOwnObjectEndsItsRunWithoutACompletion()
    {
        var holder = _stage.Add(Stage.Detached("Holder"));
        var moved = _stage.Add(Stage.Detached("Moved"));
        var tween = holder.AddComponent<ChangePositionTween>();
        (tween.TransformToChange, tween.FinishPosition, tween.Duration, tween.EaseType) = (moved.Transform, Vector3.One, 1f, Ease.Linear);
        var completed = 0;
        tween.OnCompleted.Subscribe(() => completed++);
        tween.Execute(true);
        _stage.StepSeconds(0.5f);

        // Here the tween's own object goes and the target survives. The run is cut at half a
        // second, so the target stays near 0.5 and no completion is raised in the second that
        // follows.
        holder.Destroy();
        _stage.StepSeconds(1f);

        Assert.Equal(0, completed);
        Assert.Equal(0.5f, moved.Transform.LocalPosition.X, 1);
    }

    /// <summary>
    /// Returns the object still detached, so that a caller can add and set up a tween before it
    /// enters the scene.
    /// </summary>
    private (SceneObject Obj, Image Image) ImageObject(Color color)
    {
        var obj = Stage.Detached("Panel");
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return (obj, image);
    }

    /// <summary>
    /// The order is fixed: Build applies the common settings, setup may then change them, and only
    /// afterwards does the object join the stage.
    /// </summary>
    private ValueTweenRig Rig(string kind, Action<TweenBase>? setup = null)
    {
        var obj = Stage.Detached("Panel");
        var rig = ValueTweenRig.Build(kind, obj);
        setup?.Invoke(rig.Tween);
        _stage.Add(obj);
        return rig;
    }

    /// <summary>
    /// Rounds to three decimals, so that positions reached by stepping can be compared with exact
    /// equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Allows a distance of less than 0.001 over all three axes together. A NaN in the actual value
    /// fails too, since comparing NaN gives false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
