using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>A punch of the local position that settles back where it began.</summary>
public class PushPositionTween : TransformPunchTween
{
    public Vector3 PushDelta;

    protected override Tween Punch(Transform target) => target.TweenPunchPosition(PushDelta, Duration, BounceCount, Elasticity);
}
