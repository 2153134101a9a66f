using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>What the punches share: a punch of a transform (its position, rotation or scale) that settles back where it began.</summary>
public abstract class TransformPunchTween : TweenBase
{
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
        Run(Punch(TransformToChange!), honoursIgnoreTimeScale: false);
    }

    /// <summary>The library's punch of <paramref name="target"/>, from the fields.</summary>
    protected abstract Tween Punch(Transform target);
}
