using System.Globalization;
using Timeslide.Engine.Tweening;

/// <summary>
/// Pans the level camera: follows one-finger drags, carries on with inertia after the finger
/// lifts, keeps the view inside the movement area, and glides to the current part's start
/// point when the level starts and, in a level made of parts, on the next-level signal.
/// </summary>
public class CameraDragHandler : Component
{
    private const float RestSpeed = 0.001f;

    [Authored]
    internal Camera? _camera;

    [Authored]
    internal CameraZoomHandler? _zoom;

    [Authored]
    internal CameraOffsetSettings? _offsets;

    /// <summary>Scales the pan per pixel; never below zero.</summary>
    [Authored]
    internal float _dragSensitivity = 1f;

    /// <summary>Base decay of the inertia speed, per second.</summary>
    [Authored]
    internal float _inertiaSlowing = 0.135f;

    /// <summary>Extra decay per unit that the zoom lies below the widest.</summary>
    [Authored]
    internal float _zoomSlowingCoefficient = 0.1f;

    /// <summary>Seconds the glide to a part's start point takes.</summary>
    [Authored]
    internal float _nextLevelMovementDuration = 1f;

    [Inject]
    private InputHandler _input = null!;

    [Inject]
    private LevelSettings _levelSettigns = null!;

    private MovementArea? _movementArea;
    private Vector3 _newPosition;
    private float _delta;
    private bool _inertiaMovement = true;
    private float _currentSpeed;
    private Vector3 _direction;

    private readonly Action<float, Vector2> _holdDrag;
    private readonly Action _dragStart;
    private readonly Action _dragEnd;
    private readonly Action _nextLevel;
    private readonly Action _glideEnded;
    private Tween _glide;

    public CameraDragHandler()
    {
        _holdDrag = HoldDrag;
        _dragStart = OnDragStart;
        _dragEnd = OnDragEnd;
        _nextLevel = OnNextLevel;
        _glideEnded = OnGlideEnded;
    }

    /// <summary>Whether inertia is carrying the camera on.</summary>
    internal bool IsInertiaMoving => _inertiaMovement;

    internal float CurrentSpeed => _currentSpeed;

    /// <summary>Whether the glide to a start point is under way.</summary>
    internal bool IsGliding => _glide.IsActive;

    /// <summary>World units the camera pans per pixel of drag at its current size.</summary>
    internal float WorldUnitsPerPixel => _camera is null ? 0f : DragSensitivity * _camera.OrthographicSize * GlobalConst.ScreenConvertValue;

    private float DragSensitivity => MathF.Max(0f, _dragSensitivity);

    /// <summary>The view's width and height in world units at the camera's current size.</summary>
    private Vector2 FrameOffsets => OffsetsValue * _camera!.OrthographicSize;

    private Vector2 OffsetsValue => _offsets?.Value ?? CameraMath.FrameFactor(Platform.Current.App.ScreenWidth, Platform.Current.App.ScreenHeight);

    /// <summary>One pan step: the camera moves against the finger by <paramref name="delta"/> pixels, inside the area.</summary>
    public void HoldDrag(float delta, Vector2 direction)
    {
        if (_camera is null || _movementArea is null)
        {
            return;
        }

        _direction.X = direction.X;
        _direction.Y = direction.Y;
        _delta = delta;
        CalculateNewPosition();
        _camera.Transform.Position = _newPosition;
    }

    protected override void OnCreated()
    {
        _movementArea = Scene!.FindFirst<MovementArea>(includeInactive: true);
        if (_camera is null || _movementArea is null)
        {
            Platform.Current.Log.LogError($"CameraDragHandler on '{SceneObject.GetPath()}' needs {(_camera is null ? "its camera" : "a MovementArea in the scene")}; the camera stays where it is.");
            Enabled = false;
            return;
        }

        OnNextLevel();
    }

    protected override void OnEnabled()
    {
        _input.OnDrag.Subscribe(_holdDrag);
        _input.OnDragStarted.Subscribe(_dragStart);
        _input.OnDragEnded.Subscribe(_dragEnd);
        if (_levelSettigns.IsPartable)
        {
            NewLevelListener.onNextLevelAvailable.Subscribe(_nextLevel);
        }
    }

    protected override void OnDisabled()
    {
        _input.OnDrag.Unsubscribe(_holdDrag);
        _input.OnDragStarted.Unsubscribe(_dragStart);
        _input.OnDragEnded.Unsubscribe(_dragEnd);
        NewLevelListener.onNextLevelAvailable.Unsubscribe(_nextLevel);
    }

    protected override void OnDestroyed() => _glide.Kill();

    protected override void OnAfterFrame()
    {
        if (!_inertiaMovement || _camera is null)
        {
            return;
        }

        CalculateNewPosition();
        var slowing = _inertiaSlowing + (ZoomGap() * _zoomSlowingCoefficient);
        var share = CameraMath.InertiaStep(ref _currentSpeed, Clock.DeltaTime, slowing);
        var position = _camera.Transform.Position;
        _camera.Transform.Position = position + ((_newPosition - position) * share);
        if (_currentSpeed < RestSpeed)
        {
            _inertiaMovement = false;
            _currentSpeed = 0f;
            LogPosition("rest");
        }
    }

    private float ZoomGap() => _zoom is null ? 0f : _zoom.MaxZoom - _zoom.CurrentZoom;

    private void CalculateNewPosition()
    {
        var c = _camera!.Transform.Position;
        var k = _delta * DragSensitivity * _camera.OrthographicSize * -GlobalConst.ScreenConvertValue;
        _newPosition = new Vector3(c.X + (_direction.X * k), c.Y + (_direction.Y * k), c.Z);
        _newPosition = _movementArea!.ClampPosition(_newPosition, FrameOffsets);
    }

    private void OnDragStart() => _inertiaMovement = false;

    private void OnDragEnd()
    {
        _inertiaMovement = true;
        _currentSpeed = _delta;
        LogPosition("drag end");
    }

    /// <summary>Glides to the current part's start point; drags and inertia wait until it ends.</summary>
    private void OnNextLevel() => GlideInside(_movementArea!.NewAreaPosition());

    /// <summary>Glides the view to centre on a world point, held inside the movement area; drags and inertia wait until it ends.</summary>
    public void GlideTo(Vector2 point) => GlideInside(new Vector3(point, 0f));

    private void GlideInside(Vector3 p)
    {
        p = _movementArea!.ClampPosition(p, FrameOffsets);
        p.Z = _camera!.Transform.Position.Z;
        _newPosition = p;
        Enabled = false;
        _glide.Kill();
        _glide = StartGlide(p);
    }

    private void OnGlideEnded()
    {
        _glide = default;

        // The screen may have changed size during the glide: the end point is held inside for the view as it is now.
        _camera!.Transform.Position = _movementArea!.ClampPosition(_camera.Transform.Position, FrameOffsets);
        LogPosition("glide end");
        Enabled = true;
    }

    /// <summary>Development builds write where the camera settled, for tools and window tests to read.</summary>
    private void LogPosition(string moment)
    {
        if (!Platform.Current.App.IsDevelopmentBuild || _camera is null)
        {
            return;
        }

        var p = _camera.Transform.Position;
        Platform.Current.Log.Log(string.Create(CultureInfo.InvariantCulture, $"camera {moment} at {p.X:F4} {p.Y:F4} size {_camera.OrthographicSize:F4}"));
    }

    private Tween StartGlide(Vector3 target) =>
        _camera!.Transform.TweenPosition(target, _nextLevelMovementDuration).SetEase(Ease.Linear).OnComplete(_glideEnded);
}
