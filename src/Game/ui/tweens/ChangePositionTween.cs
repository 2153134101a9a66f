/*
 * Moves a transform's local position to FinishPosition when run straight and to StartPosition when
 * reversed. OnCreated picks the transform before any override reads it, Execute tweens towards the
 * chosen end, and ResetValue places it at either end at once.
 */
using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>Moves a transform's local position between an authored start and finish.</summary>
public class ChangePositionTween : TweenBase
{
    public Vector3 StartPosition;
    public bool SetCurrentPositionAsFinishValue;
    public Vector3 FinishPosition;

    /// <summary>The object's own transform when unset.</summary>
    public Transform? TransformToChange;

    private Vector3 _positionToExecute;

    protected override void OnCreated()
    {
        TransformToChange ??= Transform;
        CheckValueOverrideOnAwake();
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentPositionAsFinishValue)
        {
            // Replaces the authored finish with the place the transform has now: one standing at
            // (0, 5, 0) gets that as its finish.
            FinishPosition = TransformToChange!.LocalPosition;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartPosition = TransformToChange!.LocalPosition;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TransformToChange);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _positionToExecute = straight ? FinishPosition : StartPosition;
        // Only the end point is passed, so a run does not first put the transform at the opposite
        // end; ResetValue does that.
        Run(TransformToChange!.TweenLocalPosition(_positionToExecute, Duration), honoursIgnoreTimeScale: false);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TransformToChange))
        {
            TransformToChange!.LocalPosition = applyStartValue ? StartPosition : FinishPosition;
        }
    }
}
