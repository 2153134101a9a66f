using System.Collections;
using Timeslide.Engine.Physics2D;

/// <summary>
/// Zooms the level camera with two-finger pinches between limits taken from the picture and the
/// screen, keeps the view inside the movement area, and pulls the camera through the drag
/// handler so that the picture point under the fingers stays under them.
/// </summary>
public class CameraZoomHandler : Component
{
    [Authored]
    internal Camera? _camera;

    [Authored]
    internal CameraOffsetSettings? _offsets;

    /// <summary>Scales the zoom change per pixel of pinch; never below 0.1.</summary>
    [Authored]
    internal float _zoomSensitivity = 1f;

    /// <summary>Seconds the zoom return takes.</summary>
    [Authored]
    internal float _nextLevelZoomDuration = 1f;

    [Inject]
    private InputHandler _input = null!;

    [Inject]
    private LevelSettings _levelSettigns = null!;

    private CameraDragHandler? _dragHandler;
    private MovementArea? _movementArea;
    private Vector2 _targetCameraPosition;
    private float _zoomMin = 1f;
    private float _zoomMax = 10f;
    private float _startZoom = 5f;
    private float _currentZoom;

    // The screen the limits were worked out for; a resize works them out again.
    private int _limitsWidth;
    private int _limitsHeight;

    private readonly Action<Vector2> _startZoomCallback;
    private readonly Action<float, Vector2> _holdZoom;
    private readonly Action _nextLevel;

    public CameraZoomHandler()
    {
        _startZoomCallback = StartZoom;
        _holdZoom = HoldZoom;
        _nextLevel = OnNextLevel;
    }

    public float CurrentZoom => _currentZoom;

    public float MinZoom => _zoomMin;

    public float MaxZoom => _zoomMax;

    /// <summary>The zoom the level starts at: the widest.</summary>
    internal float StartZoomValue => _startZoom;

    /// <summary>The world point that was under the fingers when the pinch started.</summary>
    internal Vector2 TargetCameraPosition => _targetCameraPosition;

    private float ZoomSensitivity => MathF.Max(0.1f, _zoomSensitivity);

    private Vector2 OffsetsValue => _offsets?.Value ?? CameraMath.FrameFactor(Platform.Current.App.ScreenWidth, Platform.Current.App.ScreenHeight);

    protected override void OnCreated()
    {
        _movementArea = Scene!.FindFirst<MovementArea>(includeInactive: true);
        _dragHandler = GetComponent<CameraDragHandler>();
        if (_camera is null || _movementArea is null)
        {
            Platform.Current.Log.LogError($"CameraZoomHandler on '{SceneObject.GetPath()}' needs {(_camera is null ? "its camera" : "a MovementArea in the scene")}; the zoom stays as it is.");
            Enabled = false;
            return;
        }

        Init();
        _currentZoom = _startZoom;
        _camera.OrthographicSize = _startZoom;
    }

    protected override void OnEnabled()
    {
        _input.OnZoomStarted.Subscribe(_startZoomCallback);
        _input.OnZoom.Subscribe(_holdZoom);
        if (_levelSettigns.IsPartable)
        {
            NewLevelListener.onNextLevelAvailable.Subscribe(_nextLevel);
        }
    }

    protected override void OnDisabled()
    {
        _input.OnZoomStarted.Unsubscribe(_startZoomCallback);
        _input.OnZoom.Unsubscribe(_holdZoom);
        NewLevelListener.onNextLevelAvailable.Unsubscribe(_nextLevel);
    }

    protected override void OnFrame()
    {
        var app = Platform.Current.App;
        if (app.ScreenWidth == _limitsWidth && app.ScreenHeight == _limitsHeight)
        {
            return;
        }

        // A resized window or a turned screen: the widest view of the old screen could now reach
        // past the picture, so the limits follow the screen and the camera stays inside.
        Init();
        _currentZoom = Math.Clamp(_currentZoom, _zoomMin, _zoomMax);
        _camera!.OrthographicSize = _currentZoom;
        _camera.Transform.Position = _movementArea!.ClampPosition(_camera.Transform.Position, OffsetsValue * _currentZoom);
    }

    /// <summary>Works out the zoom limits for the picture and the current screen.</summary>
    private void Init()
    {
        var app = Platform.Current.App;
        _limitsWidth = app.ScreenWidth;
        _limitsHeight = app.ScreenHeight;
        var frame = _movementArea!.GetFrameSize();
        if (!CameraMath.TryWidestZoom(new Vector2(frame.X, frame.Y), app.ScreenWidth, app.ScreenHeight, out var widest, out var withoutMargin))
        {
            Platform.Current.Log.LogError($"CameraZoomHandler on '{SceneObject.GetPath()}': the picture's size {frame.X} x {frame.Y} has no area; the zoom keeps its limits {_zoomMin} to {_zoomMax}.");
            return;
        }

        if (withoutMargin && _zoomMax != widest)
        {
            Platform.Current.Log.LogError($"CameraZoomHandler on '{SceneObject.GetPath()}': the picture is only {frame.Y} units tall, no taller than its margin; the widest zoom shows all of it.");
        }

        _zoomMin = widest / CameraMath.ZoomRange;
        _zoomMax = widest;
        _startZoom = widest;
    }

    private void StartZoom(Vector2 pos) => _targetCameraPosition = CalculateCameraPosition(pos);

    private void HoldZoom(float zoomDelta, Vector2 middlePos)
    {
        var camera = _camera!;
        var z = _currentZoom + (ZoomSensitivity * zoomDelta * GlobalConst.ScreenConvertValue);
        if (z < _zoomMin)
        {
            z = _zoomMin;
        }
        else if (z > _zoomMax)
        {
            z = _zoomMax;
        }

        _currentZoom = z;
        if (z == camera.OrthographicSize)
        {
            return;
        }

        camera.OrthographicSize = z;
        var value = OffsetsValue;
        camera.Transform.Position = _movementArea!.ClampPosition(camera.Transform.Position, new Vector2(z * value.X, z * 2f));
        if (_dragHandler is null)
        {
            return;
        }

        var p = CalculateCameraPosition(middlePos);
        var length = CameraMath.CorrectionLength(p - _targetCameraPosition, _zoomMax, _currentZoom, _dragHandler.WorldUnitsPerPixel, out var direction);
        _dragHandler.HoldDrag(length, direction);
    }

    /// <summary>
    /// The world point under a screen position: the point of the collider there, and where no
    /// collider is, the point itself (not the world origin, which would yank the camera away).
    /// </summary>
    private Vector2 CalculateCameraPosition(Vector2 pos)
    {
        var camera = _camera!;
        var world = camera.ScreenToWorldPoint(new Vector3(pos.X, pos.Y, camera.Transform.Position.Z));
        var origin = new Vector2(world.X, world.Y);
        var forward = camera.Transform.Forward;
        var hit = Physics.Raycast(Scene!, origin, new Vector2(forward.X, forward.Y));
        return hit.IsHit ? hit.Point : origin;
    }

    /// <summary>A new part keeps the player's zoom.</summary>
    private void OnNextLevel()
    {
    }

    /// <summary>Eases the zoom back to the start zoom over the return duration; kept for a level that wants it.</summary>
    internal IEnumerator NextLevelZoomRoutine()
    {
        var camera = _camera!;
        var t0 = Clock.Time;
        var s0 = camera.OrthographicSize;
        var duration = _nextLevelZoomDuration;
        while (Clock.Time - t0 <= duration)
        {
            var share = duration > 0f ? Math.Clamp((float)(Clock.Time - t0) / duration, 0f, 1f) : 1f;
            // The pinch carries on from the size shown, so the current zoom follows it.
            _currentZoom = s0 + ((_startZoom - s0) * share);
            camera.OrthographicSize = _currentZoom;
            yield return null;
        }

        // The last frame inside the duration can fall short of its end: finish on the start zoom itself.
        _currentZoom = _startZoom;
        camera.OrthographicSize = _startZoom;
    }
}
