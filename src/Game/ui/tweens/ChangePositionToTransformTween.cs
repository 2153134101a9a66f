using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>
/// Moves a transform onto where another transform is when the run starts. The move is relative
/// and adds up with other such moves of the same transform.
/// </summary>
public class ChangePositionToTransformTween : TweenBase
{
    /// <summary>The object's own transform when unset.</summary>
    public Transform? TransformToChange;

    /// <summary>Required: where to go.</summary>
    public Transform? TargetPosition;

    protected override void OnCreated()
    {
        TransformToChange ??= Transform;
        CheckValueOverrideOnAwake();
    }

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TargetPosition) && IsAlive(TransformToChange);

    /// <summary>The direction is ignored: every run goes to the target.</summary>
    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        var offset = TargetPosition!.Position - TransformToChange!.Position;
        Run(TransformToChange.TweenMoveBy(offset, Duration), honoursIgnoreTimeScale: false, loops: false);
    }
}
