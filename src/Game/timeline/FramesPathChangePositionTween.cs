using Timeslide.Engine.Tweening;

/// <summary>
/// Moves an actor along a curved path through key objects in exactly the level time, keeping its
/// depth and, when asked, turning it in the picture's plane to face along the path.
/// </summary>
public class FramesPathChangePositionTween : FramesTween
{
    /// <summary>Resolution of the path's length table: enough for an even speed along a few points.</summary>
    private const int PathResolution = 7;

    /// <summary>How far ahead on the path, as a share of it, the actor looks.</summary>
    private const float LookAhead = 0.01f;

    [Authored]
    internal List<SceneObject> _points = [];

    public bool lookAlong = true;

    public PathType pathType = PathType.CatmullRom;

    public Ease ease = Ease.InOutQuart;

    private Tween _tween;

    protected override Tween Built => _tween;

    public override void Init(int maxFrames, float animationTime)
    {
        _animationDuration = animationTime;
        _deltaTime = animationTime / maxFrames;
        SetupSequence();
    }

    public override void Play() => _tween.Play();

    private void SetupSequence()
    {
        Discard(_tween);
        _tween = default;
        var target = RequiredTarget();
        if (target is null)
        {
            return;
        }

        Span<Vector3> wayPoints = _points.Count <= 32 ? stackalloc Vector3[_points.Count] : new Vector3[_points.Count];
        var count = 0;
        for (var i = 0; i < _points.Count; i++)
        {
            if (PointPosition(_points[i], i) is { } position)
            {
                wayPoints[count++] = position;
            }
        }

        var options = new PathOptions
        {
            Type = pathType,
            Resolution = PathResolution,
            Closed = false,
            LockZ = true,
            LookAhead = lookAlong ? LookAhead : 0f,
        };
        _tween = TweenManager.For(this).Path(target, wayPoints[..count], _animationDuration, options).SetEase(ease).SetAutoKill(false);
        _tween.Pause();
    }
}
