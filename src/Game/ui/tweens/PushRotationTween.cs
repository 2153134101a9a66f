using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>A punch of the local rotation (Euler degrees) that settles back where it began.</summary>
public class PushRotationTween : TweenBase
{
    /// <summary>Euler degrees.</summary>
    public Vector3 PushDelta;
    public int BounceCount;
    public float Elasticity;

    /// <summary>The object's own transform when unset.</summary>
    public Transform? TransformToChange;

    protected override void OnCreated()
    {
        TransformToChange ??= Transform;
        CheckValueOverrideOnAwake();
    }

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TransformToChange);

    /// <summary>The direction is ignored: a punch plays the same both ways.</summary>
    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        Run(TransformToChange!.TweenPunchRotation(PushDelta, Duration, BounceCount, Elasticity), honoursIgnoreTimeScale: false);
    }
}
