using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>A punch of the local scale that settles back to the scale the object had at creation.</summary>
public class PushScaleTween : TransformPunchTween
{
    public Vector3 ScaleChange;

    private Vector3 startScale;

    protected override void OnCreated()
    {
        TransformToChange ??= Transform;
        startScale = TransformToChange.LocalScale;
        base.OnCreated();
    }

    protected override Tween Punch(Transform target) => target.TweenPunchScale(ScaleChange, Duration, BounceCount, Elasticity);

    /// <summary>Back to the creation-time scale, whichever value is asked for.</summary>
    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TransformToChange))
        {
            TransformToChange!.LocalScale = startScale;
        }
    }
}
