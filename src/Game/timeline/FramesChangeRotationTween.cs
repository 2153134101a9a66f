using Timeslide.Engine.Tweening;

/// <summary>
/// Turns an actor through a list of angles in equal steps that together last the level time,
/// each the short way with the default ease.
/// </summary>
public class FramesChangeRotationTween : FramesTween
{
    /// <summary>Euler angles in degrees.</summary>
    [Authored]
    internal List<Vector3> _points = [];

    private Sequence _rotateSequence;

    protected override Tween Built => _rotateSequence;

    public override void Init(int maxFrames, float animationTime)
    {
        _animationDuration = animationTime;
        _deltaTime = animationTime / maxFrames;
        var steps = _points.Count * loopMoveCount;
        var step = animationTime / steps;
        Discard(_rotateSequence);
        var tweens = TweenManager.For(this);
        _rotateSequence = tweens.Sequence();
        var target = loopMoveCount >= 1 && _points.Count > 0 ? RequiredTarget() : transformToChange;
        if (loopMoveCount >= 1 && target is not null)
        {
            for (var loop = 0; loop < loopMoveCount; loop++)
            {
                for (var i = 0; i < _points.Count; i++)
                {
                    _rotateSequence.Append(tweens.RotateLocal(target, _points[i], step, RotateMode.Shortest));
                }
            }
        }

        var sequence = _rotateSequence.Tween;
        sequence.SetAutoKill(false);
        sequence.Pause();
    }

    public override void Play() => _rotateSequence.Tween.Play();
}
