/*
 * Turns a transform's local rotation to FinishValue when run straight and to StartValue when
 * reversed. OnCreated chooses the transform first, since the override step may replace the
 * authored angles with its current ones. Execute tweens to the chosen end and ResetValue sets an
 * end directly.
 */
using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>Turns a transform's local rotation between authored Euler angles, the short way.</summary>
public class ChangeRotationTween : TweenBase
{
    /// <summary>Euler degrees.</summary>
    public Vector3 StartValue;
    public bool SetCurrentRotationAsFinishValue;

    /// <summary>Euler degrees.</summary>
    public Vector3 FinishValue;

    /// <summary>The object's own transform when unset.</summary>
    public Transform? TransformToChange;

    private Vector3 _target;

    protected override void OnCreated()
    {
        TransformToChange ??= Transform;
        CheckValueOverrideOnAwake();
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentRotationAsFinishValue)
        {
            FinishValue = TransformToChange!.LocalEulerAngles;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartValue = TransformToChange!.LocalEulerAngles;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TransformToChange);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            // Leaving here keeps _target and the direction of the last run as they were.
            return;
        }

        base.Execute(straight);
        _target = straight ? FinishValue : StartValue;
        // With the shortest mode a turn about one axis from 350 to 10 degrees covers 20 degrees
        // through 0, not 340 back.
        Run(TransformToChange!.TweenLocalRotation(_target, Duration, RotateMode.Shortest), honoursIgnoreTimeScale: false);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TransformToChange))
        {
            TransformToChange!.LocalEulerAngles = applyStartValue ? StartValue : FinishValue;
        }
    }
}
