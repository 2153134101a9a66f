/*
 * Builds a tween sequence in Init from the authored points, then leaves it paused for Play to run.
 * Init must come first, since Play uses the sequence it stores. The base class reaches that
 * sequence through Built.
 */
using Timeslide.Engine.Tweening;

/// <summary>
/// Moves an actor from key point to key point, each move after its own wait. The sequence lasts at
/// least the level time; scrubbing spreads the whole sequence over the frames.
/// </summary>
public class FramesChangePositionTween : FramesTween
{
    [Authored]
    internal List<ChangePositionSequenceSettings> _points = [];

    private Sequence _moveSequence;

    protected override Tween Built => _moveSequence;

    public override void Init(int maxFrames, float animationTime)
    {
        _animationDuration = animationTime;
        // Needs _animationDuration already set, and must precede the division, which reads the
        // padded length: 8 seconds of moves in a 5-second level over 100 frames give 0.08 per
        // frame.
        SetupSequence();
        _deltaTime = _moveSequence.Tween.FullDuration / maxFrames;
    }

    public override void Play() => _moveSequence.Tween.Play();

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
        for (var loop = 0; loop < loopMoveCount; loop++)
        {
            for (var i = 0; i < _points.Count; i++)
            {
                var p = _points[i];
                if (PointPosition(p.Point, i) is { } target)
                {
                    _moveSequence.Append(tweens.Move(transformToChange, target, p.Time).SetEase(p.Ease).SetDelay(p.DelayBefore));
                }
                else
                {
                    // A point without a position still uses up its wait and move time, so later
                    // moves keep their timing.
                    _moveSequence.AppendInterval(p.DelayBefore + p.Time);
                }
            }
        }

        var sequence = _moveSequence.Tween;
        sequence.SetAutoKill(false);
        // Moves totalling 3 seconds in a 5-second level get a 2-second hold at the end.
        if (sequence.FullDuration < _animationDuration)
        {
            _moveSequence.AppendInterval(_animationDuration - sequence.FullDuration);
        }

        sequence.Pause();
    }
}
