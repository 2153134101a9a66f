using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Fades a canvas group's alpha between an authored start and end.</summary>
public class CanvasGroupFadeTween : TargetFloatTween<CanvasGroup>
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The canvas group on the same object when unset.</summary>
    public CanvasGroup? TargetCanvasGroup;

    protected override CanvasGroup? Target { get => TargetCanvasGroup; set => TargetCanvasGroup = value; }

    protected override float StartNumber { get => StartAlpha; set => StartAlpha = value; }

    protected override float EndNumber { get => EndAlpha; set => EndAlpha = value; }

    protected override bool CurrentIsEnd => SetCurrentAlphaAsFinishValue;

    protected override float Current
    {
        get => TargetCanvasGroup!.Alpha;
        set => TargetCanvasGroup!.Alpha = value;
    }

    protected override Tween TweenTo(float value) => TargetCanvasGroup!.TweenAlpha(value, Duration);
}
