using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>A punch of the local scale that settles back to the scale the object had at creation.</summary>
public class PushScaleTween : TweenBase
{
    public Vector3 ScaleChange;
    public int BounceCount;
    public float Elasticity;

    /// <summary>The object's own transform when unset.</summary>
    public Transform? TransformToChange;

    private Vector3 startScale;

    protected override void OnCreated()
    {
        TransformToChange ??= Transform;
        startScale = TransformToChange.LocalScale;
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
        Run(TransformToChange!.TweenPunchScale(ScaleChange, Duration, BounceCount, Elasticity), honoursIgnoreTimeScale: false);
    }

    /// <summary>Back to the creation-time scale, whichever value is asked for.</summary>
    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TransformToChange))
        {
            TransformToChange!.LocalScale = startScale;
        }
    }
}
