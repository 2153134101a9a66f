using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>A punch of the local rotation (Euler degrees in <see cref="PushDelta"/>) that settles back where it began.</summary>
public class PushRotationTween : TransformPunchTween
{
    public Vector3 PushDelta;

    protected override Tween Punch(Transform target) => target.TweenPunchRotation(PushDelta, Duration, BounceCount, Elasticity);
}
