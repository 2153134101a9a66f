using Timeslide.Engine.Splines;

/// <summary>
/// Carries an actor along an authored spline spread over the whole level time: its position,
/// size and heading follow the spline. Scrubbing places the actor at the frame's time plus
/// <see cref="preDelay"/>; play moves it with a routine of its own, forwards or backwards.
/// The actor's parent space must be the spline's own space for it to sit on the drawn curve.
/// </summary>
public class FramedSplineAnimation : Framed
{
    public Spline? splinePath;

    public Transform? target;

    /// <summary>Seconds added to a frame's time when scrubbing; play uses the level time unchanged.</summary>
    public float preDelay;

    /// <summary>The target's X scale when the animation was initialised: the base of its size.</summary>
    private float mult;

    private int splineLenght;
    private float cachedTime;
    private RoutineHandle playBackRoutine = RoutineHandle.None;
    private bool reportedUnwired;

    // Play, either way, is one routine object for every play (a play allocates nothing): where it is
    // on the level's time and how fast it goes (backwards when negative).
    private readonly RepeatingRoutine _playBack;
    private float _playTime;
    private float _playSpeed;

    public FramedSplineAnimation()
    {
        _playBack = new RepeatingRoutine(PlayBackStep);
    }

    /// <summary>The number of the spline's curves, counted once.</summary>
    private int SplineLenght
    {
        get
        {
            if (splineLenght == 0)
            {
                splineLenght = splinePath!.Nodes.Count - 1;
            }

            return splineLenght;
        }
    }

    public override void Init(int maxFrames, float animationTime)
    {
        if (!IsWired())
        {
            return;
        }

        mult = target!.LocalScale.X;
        _animationDuration = animationTime;
        _deltaTime = animationTime / maxFrames;
        SetPosition(0f);
    }

    public override void ChangeFrame(int currentFrame, int deltaFrames)
    {
        if (IsWired())
        {
            SetPosition((_deltaTime * currentFrame) + preDelay);
        }
    }

    public override void Pause() => StopPlayBack();

    public override void Play()
    {
        if (!IsWired())
        {
            return;
        }

        StartPlayBack(1f);
    }

    public override void PlayFrom(float time)
    {
        if (!IsWired())
        {
            return;
        }

        SetPosition(time);
        StartPlayBack(1f);
    }

    public override void PlayReverse(float time, float reversedSpeed)
    {
        if (!IsWired())
        {
            return;
        }

        SetPosition(time);
        StartPlayBack(-reversedSpeed);
    }

    private SplineSample GetSplinePosition(float time)
    {
        var u = _animationDuration > 0f ? SplineLenght * time / _animationDuration : 0f;
        return splinePath!.Sample(Math.Clamp(u, 0f, SplineLenght));
    }

    private void SetPosition(float time)
    {
        var sample = GetSplinePosition(time);
        cachedTime = time;
        var size = mult * sample.Scale.X;
        target!.LocalScale = new Vector3(size, size, size);
        target.LocalPosition = new Vector3(sample.Location.X, sample.Location.Y, target.LocalPosition.Z);
        target.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (sample.EulerAngles.X + 90f) * (MathF.PI / 180f));
    }

    // From the time last set, forwards to the animation's end or backwards to its start, a frame at a time.
    private void StartPlayBack(float speed)
    {
        StopPlayBack();
        _playTime = cachedTime;
        _playSpeed = speed;
        if (speed > 0f ? _playTime < _animationDuration : _playTime > 0f)
        {
            playBackRoutine = StartRoutine(_playBack.Restart());
        }
    }

    private bool PlayBackStep()
    {
        _playTime += Clock.SmoothDeltaTime * _playSpeed;
        SetPosition(_playTime);
        if (_playSpeed > 0f ? _playTime < _animationDuration : _playTime > 0f)
        {
            return true;
        }

        playBackRoutine = RoutineHandle.None;
        return false;
    }

    private void StopPlayBack()
    {
        if (!playBackRoutine.IsNone)
        {
            StopRoutine(playBackRoutine);
            playBackRoutine = RoutineHandle.None;
        }
    }

    /// <summary>The path and the actor must both be set; a spline needs two nodes to have a curve.</summary>
    private bool IsWired()
    {
        if (splinePath is not null && target is not null && splinePath.Nodes.Count >= 2)
        {
            return true;
        }

        if (reportedUnwired)
        {
            return false;
        }

        reportedUnwired = true;
        Platform.Current.Log.LogError($"FramedSplineAnimation on '{SceneObject.GetPath()}' needs a spline of two nodes or more and a target; it does not move.");
        return false;
    }
}
