using Timeslide.Engine.Tweening;

/// <summary>
/// A pedestrian: walks from key point to key point and, where a point says so, turns about
/// (half a turn about the vertical axis from the pose it was built in) before walking on.
/// </summary>
public class WalkingHumanAnimationController : FramesTween
{
    /// <summary>A turn about takes this long: a blink, so a frame change lands either side of it.</summary>
    private const float FlipTime = 0.01f;

    [Authored]
    internal List<PedestrianPoint> _points = [];

    private Sequence _moveSequence;

    protected override Tween Built => _moveSequence;

    public override void Init(int maxFrames, float animationTime)
    {
        _animationDuration = animationTime;
        _deltaTime = animationTime / maxFrames;
        SetupSequence();
    }

    public override void Play()
    {
        var sequence = _moveSequence.Tween;
        sequence.TimeScale = 1f;
        sequence.Play();
    }

    private void SetupSequence()
    {
        Discard(_moveSequence);
        var tweens = TweenManager.For(this);
        _moveSequence = tweens.Sequence();
        if (loopMoveCount <= 0)
        {
            loopMoveCount = 1;
        }

        transformToChange ??= Transform;

        // Every turn aims at the same angles, so the first faces the walker about and later ones keep it so.
        var turned = transformToChange.LocalEulerAngles + new Vector3(0f, 180f, 0f);
        for (var loop = 0; loop < loopMoveCount; loop++)
        {
            for (var i = 0; i < _points.Count; i++)
            {
                var p = _points[i];
                if (PointPosition(p.Point, i) is { } target)
                {
                    _moveSequence.Append(tweens.Move(transformToChange, target, p.Time).SetEase(p.Ease));
                }
                else
                {
                    _moveSequence.AppendInterval(p.Time);
                }

                if (p.doFlipOnEnd)
                {
                    _moveSequence.Append(tweens.RotateLocal(transformToChange, turned, FlipTime, RotateMode.Exact));
                }
            }
        }

        var sequence = _moveSequence.Tween;
        sequence.SetAutoKill(false);
        sequence.Pause();
    }

    /// <summary>A key point of a walk: where to, how long, with what ease, and whether to turn about there.</summary>
    public struct PedestrianPoint
    {
        public SceneObject? Point;

        public float Time;

        public Ease Ease;

        public bool doFlipOnEnd;
    }
}
