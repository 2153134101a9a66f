using Timeslide.Engine.Tweening;

/// <summary>
/// An actor moved or turned through authored key points by a tween built when the level
/// initialises it. A frame change puts the tween at the frame's time and leaves it paused; play
/// runs it forwards or backwards from the level time it is given.
/// </summary>
public abstract class FramesTween : Framed
{
    /// <summary>The object moved or turned.</summary>
    public Transform? transformToChange;

    /// <summary>First frame at which the actor moves when scrubbing.</summary>
    [Authored]
    internal int _startMoveFrame;

    /// <summary>Last frame at which it moves when scrubbing; later frames show this one's pose.</summary>
    [Authored]
    internal int _finishMoveFrame = 5;

    /// <summary>How many times the key points are repeated in the tween.</summary>
    public int loopMoveCount = 1;

    /// <summary>The built tween or sequence; none before <see cref="Framed.Init"/>, when every call does nothing.</summary>
    protected abstract Tween Built { get; }

    public override void Pause() => Built.Pause();

    public override void PlayFrom(float time)
    {
        var built = Built;
        built.Goto(time);
        built.TimeScale = 1f;
        built.PlayForward();
    }

    public override void PlayReverse(float time, float reversedSpeed)
    {
        var built = Built;
        built.Goto(time);
        built.TimeScale = reversedSpeed;
        built.PlayBackwards();
    }

    public override void ChangeFrame(int currentFrame, int deltaFrames) => Built.Goto(TimeFromFrame(currentFrame));

    /// <summary>Sequence time of a frame: the frame limited to the moving range, counted from its start.</summary>
    protected float TimeFromFrame(int currentFrame)
    {
        // The start frame wins when the two limits cross.
        var frame = Math.Max(Math.Min(currentFrame, _finishMoveFrame), _startMoveFrame);
        return _deltaTime * (frame - _startMoveFrame);
    }

    /// <summary>
    /// Drops a tween built by an earlier <see cref="Framed.Init"/> (an actor registered twice is
    /// built twice), putting the actor back at its start pose so the new one starts from there.
    /// </summary>
    protected static void Discard(Tween previous)
    {
        if (previous.IsActive)
        {
            previous.Goto(0f);
            previous.Kill();
        }
    }

    /// <summary>The target for the members that need one set; logs and returns null when it is not.</summary>
    protected Transform? RequiredTarget()
    {
        if (transformToChange is null)
        {
            Platform.Current.Log.LogError($"{GetType().Name} on '{SceneObject.GetPath()}' has no transform to change; it does not move.");
        }

        return transformToChange;
    }

    /// <summary>The world position of a key point now, or null (logged) when the point is missing.</summary>
    protected Vector3? PointPosition(SceneObject? point, int index)
    {
        if (point is null || point.IsDestroyed)
        {
            Platform.Current.Log.LogError($"{GetType().Name} on '{SceneObject.GetPath()}': key point {index} has no object; the actor waits there instead.");
            return null;
        }

        return point.Transform.Position;
    }
}
