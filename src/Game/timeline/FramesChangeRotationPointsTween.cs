using Timeslide.Engine.Tweening;

/// <summary>
/// Turns an actor through key angles, each the short way with its own time and ease, then back to
/// the angles it had when the level was built.
/// </summary>
public class FramesChangeRotationPointsTween : FramesTween
{
    [Authored]
    internal List<RotationSequenceSettings> _points = [];

    /// <summary>Its time and ease shape the return step; its angles are not used.</summary>
    [Authored]
    internal RotationSequenceSettings _startPoint;

    private Sequence _rotateSequence;

    protected override Tween Built => _rotateSequence;

    public override void Init(int maxFrames, float animationTime)
    {
        _animationDuration = animationTime;
        _deltaTime = animationTime / maxFrames;
        SetupSequence();
    }

    public override void Play()
    {
        var sequence = _rotateSequence.Tween;
        sequence.TimeScale = 1f;
        sequence.PlayForward();
    }

    private void SetupSequence()
    {
        Discard(_rotateSequence);
        var tweens = TweenManager.For(this);
        _rotateSequence = tweens.Sequence();
        if (loopMoveCount <= 0)
        {
            loopMoveCount = 1;
        }

        var target = RequiredTarget();
        if (target is not null)
        {
            for (var loop = 0; loop < loopMoveCount; loop++)
            {
                for (var i = 0; i < _points.Count; i++)
                {
                    var p = _points[i];
                    _rotateSequence.Append(tweens.RotateLocal(target, p.Point, p.Time, RotateMode.Shortest).SetEase(p.Ease));
                }
            }

            _rotateSequence.Append(tweens.RotateLocal(target, target.EulerAngles, _startPoint.Time, RotateMode.Shortest).SetEase(_startPoint.Ease));
        }

        var sequence = _rotateSequence.Tween;
        sequence.SetAutoKill(false);
        sequence.Pause();
    }
}
