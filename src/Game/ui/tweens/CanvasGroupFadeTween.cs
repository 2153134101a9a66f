using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Fades a canvas group's alpha between an authored start and end.</summary>
public class CanvasGroupFadeTween : TweenBase
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The canvas group on the same object when unset.</summary>
    public CanvasGroup? TargetCanvasGroup;

    private float _targetAlpha;

    protected override void OnCreated()
    {
        TargetCanvasGroup ??= GetComponent<CanvasGroup>();
        if (TargetCanvasGroup is null)
        {
            Platform.Current.Log.LogError("There`s no Image for tween on " + SceneObject.Name + "!");
            return;
        }

        CheckValueOverrideOnAwake();
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentAlphaAsFinishValue)
        {
            EndAlpha = TargetCanvasGroup!.Alpha;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartAlpha = TargetCanvasGroup!.Alpha;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TargetCanvasGroup);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _targetAlpha = straight ? EndAlpha : StartAlpha;
        Run(TargetCanvasGroup!.TweenAlpha(_targetAlpha, Duration), honoursIgnoreTimeScale: false);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TargetCanvasGroup))
        {
            TargetCanvasGroup!.Alpha = applyStartValue ? StartAlpha : EndAlpha;
        }
    }
}
