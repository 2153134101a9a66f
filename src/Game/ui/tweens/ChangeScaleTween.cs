using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>Scales a transform's local scale between an authored start and finish.</summary>
public class ChangeScaleTween : TweenBase
{
    public Vector3 StartScale;
    public bool SetCurrentScaleAsFinishValue;
    public Vector3 FinishScale;

    /// <summary>The object's own transform when unset.</summary>
    public Transform? TransformToChange;

    private Vector3 _scaleToExecute;

    protected override void OnCreated()
    {
        TransformToChange ??= Transform;
        CheckValueOverrideOnAwake();
    }

    protected override void CheckValueOverrideOnAwake()
    {
        // Read like the flag of every other value tween: the authored look becomes the finish.
        if (SetCurrentScaleAsFinishValue)
        {
            FinishScale = TransformToChange!.LocalScale;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartScale = TransformToChange!.LocalScale;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TransformToChange);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _scaleToExecute = straight ? FinishScale : StartScale;
        Run(TransformToChange!.TweenScale(_scaleToExecute, Duration), honoursIgnoreTimeScale: true);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TransformToChange))
        {
            TransformToChange!.LocalScale = applyStartValue ? StartScale : FinishScale;
        }
    }
}
