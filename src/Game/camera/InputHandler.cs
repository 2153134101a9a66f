using Timeslide.Engine.UI;

/// <summary>
/// The level's gesture recogniser, on the full-screen input screen. Once a frame, after every
/// other per-frame hook, it turns the touches into a one-finger drag and a two-finger pinch and
/// raises them as events; it remembers where the pointer was pressed and tells whether that
/// point is over the interface. It moves nothing itself.
/// </summary>
[ExecutionOrder(InputOrder)]
public class InputHandler : Component
{
    /// <summary>Late on the frame lists, so camera moves from these events land in the same frame.</summary>
    internal const int InputOrder = 10_000;

    private const float MinMovementSquared = 1e-10f;
    private const float MinMovement = 1e-5f;

    private static readonly Action NoDrag = static () => { };
    private static readonly Action<float, Vector2> NoMovement = static (_, _) => { };
    private static readonly Action<Vector2> NoZoomStart = static _ => { };

    /// <summary>UI hits on these layers do not count as the interface; holds the input screen's own layer.</summary>
    [Authored]
    internal int _ignoreLayers;

    /// <summary>Pixels the first touch must move from the last recorded position before a frame is a drag frame.</summary>
    [Authored]
    internal float sensitivity = 0.1f;

    private Vector2 _touchPosition;
    private Vector2 _lastPosition;
    private float _touchDelta;
    private Touch _touch1;
    private Touch _touch2;
    private Vector2 _firstTouchDir;
    private Vector2 _secondTouchDir;
    private float _distanceBtwTouchesDirections;
    private float _distanceBtwTouchesPositions;
    private bool _dragStartInvoked;
    private bool _dragEndInvoked;
    private bool _lastIsZooming;
    private float _currentZoom;

    // A gesture whose first finger came down over the interface belongs to the interface until
    // every finger lifts; a pinch that starts over it likewise. Slipping off a button or the
    // slider onto the picture must not pan or zoom the camera.
    private bool _gestureOnInterface;
    private bool _pinchOnInterface;

    // The fingers of the last pinch frame: a pinch goes on only while the same two fingers make it.
    private int _pinchFirstFinger = -1;
    private int _pinchSecondFinger = -1;

    public Event OnDragStarted { get; } = new(NoDrag);

    public Event OnDragEnded { get; } = new(NoDrag);

    /// <summary>Raised with the fingers' screen midpoint on the first frame of a pinch.</summary>
    public Event<Vector2> OnZoomStarted { get; } = new(NoZoomStart);

    /// <summary>Raised with the length of the frame's average finger movement (pixels) and its unit direction.</summary>
    public Event<float, Vector2> OnDrag { get; } = new(NoMovement);

    /// <summary>Raised with the frame's zoom delta (pixels, positive when the fingers close) and the fingers' screen midpoint.</summary>
    public Event<float, Vector2> OnZoom { get; } = new(NoMovement);

    /// <summary>The last recorded pointer position: a press on the input screen, a tapped object's save, or the last drag frame.</summary>
    public Vector2 TouchPosition => _lastPosition;

    public bool IsPointerDown { get; private set; }

    public bool IsDragging { get; private set; }

    public bool IsZooming { get; private set; }

    /// <summary>The last pinch frame's zoom delta.</summary>
    internal float CurrentZoomDelta => _currentZoom;

    /// <summary>Records the pointer: the first touch when there is one, else the mouse.</summary>
    public void SavePosition()
    {
        var input = Runtime?.Input;
        if (input is null)
        {
            return;
        }

        _lastPosition = input.TouchCount > 0 ? input.GetTouch(0).Position : input.MousePosition;
    }

    /// <summary>Whether the last recorded position is over an interface element.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(_lastPosition);

    public bool IsInputCompletedAndNotOnInterface() => !IsPointerDown && !IsPointerOverUI();

    protected override void OnPointerPressed(PointerEventData pointer)
    {
        IsPointerDown = true;
        SavePosition();
    }

    protected override void OnPointerReleased(PointerEventData pointer) => IsPointerDown = false;

    protected override void OnAfterFrame()
    {
        var input = Runtime!.Input;
        if (input.TouchCount > 0)
        {
            if (AllJustPressed(input))
            {
                _gestureOnInterface = IsPointerOverUI(input.GetTouch(0).Position);
            }

            if (_gestureOnInterface)
            {
                return;
            }

            DragStep(input);
            ZoomStep(input);
            return;
        }

        IsDragging = false;
        InvokeEndDrag();

        // The pinch ends with the fingers.
        IsZooming = false;
        _lastIsZooming = false;
        _pinchOnInterface = false;
        _gestureOnInterface = false;
    }

    private static bool AllJustPressed(InputState input)
    {
        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase != TouchPhase.Began)
            {
                return false;
            }
        }

        return true;
    }

    private void DragStep(InputState input)
    {
        _touchPosition = input.GetTouch(0).Position;
        if (IsPointerOverUI(_touchPosition))
        {
            return;
        }

        _touchDelta = Vector2.Distance(_touchPosition, _lastPosition);
        if (!(_touchDelta > sensitivity))
        {
            return;
        }

        InvokeStartDrag();
        IsDragging = true;
        _lastPosition = _touchPosition;

        var count = input.TouchCount;
        var sum = Vector2.Zero;
        for (var i = 0; i < count; i++)
        {
            sum += input.GetTouch(i).DeltaPosition;
        }

        var average = sum / (float)count;
        if (average.LengthSquared() < MinMovementSquared)
        {
            return;
        }

        var length = average.Length();
        var direction = length > MinMovement ? average / length : Vector2.Zero;
        OnDrag.Invoke(length, direction);
    }

    private void ZoomStep(InputState input)
    {
        var count = input.TouchCount;
        IsZooming = count > 1;
        if (_lastIsZooming && count > 1 && !IsSamePinch(input.GetTouch(0), input.GetTouch(1)))
        {
            // Another pair of fingers (both lifted and two others landed, or one swapped) is a new
            // pinch with its own start point, not a continuation that would pull towards the old one.
            _lastIsZooming = false;
        }

        var continuing = count > 1 && _lastIsZooming;
        if (!_lastIsZooming && count >= 2)
        {
            var first = input.GetTouch(0).Position;
            var second = input.GetTouch(1).Position;
            var midpoint = Platform.Current.App.IsEditor ? input.MousePosition : (first + second) / 2f;
            _pinchOnInterface = IsPointerOverUI(midpoint);
            if (!_pinchOnInterface)
            {
                OnZoomStarted.Invoke(midpoint);
            }

            continuing = true;
        }

        _lastIsZooming = continuing;
        if (!continuing)
        {
            _pinchOnInterface = false;
            return;
        }

        if (_pinchOnInterface)
        {
            _pinchFirstFinger = input.GetTouch(0).FingerId;
            _pinchSecondFinger = input.GetTouch(1).FingerId;
            return;
        }

        _touch1 = input.GetTouch(0);
        _touch2 = input.GetTouch(1);
        _pinchFirstFinger = _touch1.FingerId;
        _pinchSecondFinger = _touch2.FingerId;
        _firstTouchDir = _touch1.Position - _touch1.DeltaPosition;
        _secondTouchDir = _touch2.Position - _touch2.DeltaPosition;
        _distanceBtwTouchesPositions = Vector2.Distance(_touch1.Position, _touch2.Position);
        _distanceBtwTouchesDirections = Vector2.Distance(_firstTouchDir, _secondTouchDir);
        _currentZoom = _distanceBtwTouchesDirections - _distanceBtwTouchesPositions;
        if (!OnZoom.IsEmpty)
        {
            OnZoom.Invoke(_currentZoom, (_touch1.Position + _touch2.Position) / 2f);
        }
    }

    private bool IsSamePinch(Touch first, Touch second) =>
        first.Phase != TouchPhase.Began && second.Phase != TouchPhase.Began
        && first.FingerId == _pinchFirstFinger && second.FingerId == _pinchSecondFinger;

    private void InvokeStartDrag()
    {
        if (_dragStartInvoked)
        {
            return;
        }

        if (!OnDragStarted.IsEmpty)
        {
            OnDragStarted.Invoke();
        }

        _dragStartInvoked = true;
        _dragEndInvoked = false;
    }

    private void InvokeEndDrag()
    {
        if (_dragEndInvoked || !_dragStartInvoked)
        {
            return;
        }

        if (!OnDragEnded.IsEmpty)
        {
            OnDragEnded.Invoke();
        }

        _dragStartInvoked = false;
        _dragEndInvoked = true;
    }

    /// <summary>A UI ray cast at a screen position; hits on the ignored layers do not count.</summary>
    private bool IsPointerOverUI(Vector2 position) =>
        Runtime is not null && EventSystem.Of(this).IsPointerOverUI(position, ~_ignoreLayers);
}
