using System.Numerics;
using Timeslide.Engine.Input;

namespace Timeslide.Desktop.Input;

/// <summary>
/// Turns the window's mouse, fingers and keys into the engine's touches and keys. The left button
/// held is touch 0; a wheel step is a short two-finger pinch around the cursor; the right button
/// held is a two-finger pinch mirrored about the press point. Positions leave here in pixels with
/// the origin at the bottom-left, y up.
/// </summary>
public sealed class PointerTranslator
{
    /// <summary>Touch ids of the two made-up pinch fingers; real fingers start above them.</summary>
    public const int PinchFingerA = 1;
    public const int PinchFingerB = 2;
    public const int FirstFingerId = 10;

    /// <summary>Half the distance between the made-up pinch fingers when they go down, in pixels.</summary>
    public const float PinchHalfSpan = 60f;

    /// <summary>How much one wheel step scales the distance between the fingers.</summary>
    public const float WheelStepScale = 1.25f;

    private const int WheelFrames = 3;
    private const int MaxFingers = 10;

    private readonly InputState _input;
    private readonly long[] _fingerIds = new long[MaxFingers];
    private readonly bool[] _fingerUsed = new bool[MaxFingers];
    private Vector2 _mouse;
    private bool _leftHeld;
    private bool _rightHeld;
    private Vector2 _rightPress;

    // A wheel pinch in progress: the frames left and the span each frame moves the fingers to.
    private int _wheelFramesLeft;
    private Vector2 _wheelCenter;
    private float _wheelSpan;
    private float _wheelStepPerFrame;

    public PointerTranslator(InputState input) => _input = input;

    /// <summary>The window's client size; y is flipped against the height.</summary>
    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    /// <summary>Called for each key that goes down, before the game sees it (the host's own keys).</summary>
    public Action<Key>? KeyPressed { get; set; }

    public Action<bool>? FocusChanged { get; set; }

    public Action? QuitRequested { get; set; }

    /// <summary>Moves a running wheel pinch on by one frame; call once a frame before the engine samples input.</summary>
    public void BeginFrame()
    {
        if (_wheelFramesLeft <= 0)
        {
            return;
        }

        _wheelFramesLeft--;
        if (_wheelFramesLeft == 0)
        {
            _input.Enqueue(InputEvent.Up(PinchFingerA, _wheelCenter + new Vector2(_wheelSpan, 0)));
            _input.Enqueue(InputEvent.Up(PinchFingerB, _wheelCenter - new Vector2(_wheelSpan, 0)));
            return;
        }

        _wheelSpan += _wheelStepPerFrame;
        _input.Enqueue(InputEvent.Move(PinchFingerA, _wheelCenter + new Vector2(_wheelSpan, 0)));
        _input.Enqueue(InputEvent.Move(PinchFingerB, _wheelCenter - new Vector2(_wheelSpan, 0)));
    }

    public void Translate(in SdlInputEvent e)
    {
        switch (e.Kind)
        {
            case SdlInputKind.MouseMove:
                MouseMoved(ToEngine(e.X, e.Y));
                break;
            case SdlInputKind.MouseDown:
                _mouse = ToEngine(e.X, e.Y);
                if (e.Id == 1 && !_leftHeld)
                {
                    _leftHeld = true;
                    _input.Enqueue(InputEvent.Down(0, _mouse));
                }
                else if (e.Id == 3 && !_rightHeld && _wheelFramesLeft == 0)
                {
                    _rightHeld = true;
                    _rightPress = _mouse;
                    _input.Enqueue(InputEvent.Down(PinchFingerA, _rightPress + new Vector2(PinchHalfSpan, 0)));
                    _input.Enqueue(InputEvent.Down(PinchFingerB, _rightPress - new Vector2(PinchHalfSpan, 0)));
                }

                break;
            case SdlInputKind.MouseUp:
                _mouse = ToEngine(e.X, e.Y);
                if (e.Id == 1 && _leftHeld)
                {
                    _leftHeld = false;
                    _input.Enqueue(InputEvent.Up(0, _mouse));
                }
                else if (e.Id == 3 && _rightHeld)
                {
                    _rightHeld = false;
                    var (a, b) = MirroredFingers();
                    _input.Enqueue(InputEvent.Up(PinchFingerA, a));
                    _input.Enqueue(InputEvent.Up(PinchFingerB, b));
                }

                break;
            case SdlInputKind.Wheel:
                StartWheelPinch(e.Value);
                break;
            case SdlInputKind.FingerDown:
            case SdlInputKind.FingerMove:
            case SdlInputKind.FingerUp:
                Finger(e);
                break;
            case SdlInputKind.KeyDown:
            case SdlInputKind.KeyUp:
                var key = SdlKeys.ToKey(e.Value);
                if (key == Key.None)
                {
                    break;
                }

                if (e.Kind == SdlInputKind.KeyDown)
                {
                    KeyPressed?.Invoke(key);
                    _input.Enqueue(InputEvent.KeyDown(key));
                }
                else
                {
                    _input.Enqueue(InputEvent.KeyUp(key));
                }

                break;
            case SdlInputKind.FocusGained:
            case SdlInputKind.FocusLost:
                FocusChanged?.Invoke(e.Kind == SdlInputKind.FocusGained);
                break;
            case SdlInputKind.Quit:
                QuitRequested?.Invoke();
                break;
        }
    }

    private void MouseMoved(Vector2 position)
    {
        _mouse = position;
        _input.Enqueue(InputEvent.Mouse(position));
        if (_leftHeld)
        {
            _input.Enqueue(InputEvent.Move(0, position));
        }

        if (_rightHeld)
        {
            var (a, b) = MirroredFingers();
            _input.Enqueue(InputEvent.Move(PinchFingerA, a));
            _input.Enqueue(InputEvent.Move(PinchFingerB, b));
        }
    }

    private (Vector2 A, Vector2 B) MirroredFingers()
    {
        // Finger A follows the cursor from its start beside the press point; B is its mirror image.
        var a = _rightPress + new Vector2(PinchHalfSpan, 0) + (_mouse - _rightPress);
        return (a, (2 * _rightPress) - a);
    }

    private void StartWheelPinch(int steps)
    {
        if (_rightHeld || _wheelFramesLeft > 0)
        {
            // Finish the running pinch at once; the new one starts next frame.
            if (_wheelFramesLeft > 0)
            {
                _wheelFramesLeft = 1;
                BeginFrame();
            }

            if (_rightHeld)
            {
                return;
            }
        }

        _wheelCenter = _mouse;
        _wheelSpan = PinchHalfSpan;
        var target = PinchHalfSpan * MathF.Pow(WheelStepScale, Math.Clamp(steps, -4, 4));
        _wheelStepPerFrame = (target - PinchHalfSpan) / (WheelFrames - 1);
        _wheelFramesLeft = WheelFrames;
        _input.Enqueue(InputEvent.Down(PinchFingerA, _wheelCenter + new Vector2(_wheelSpan, 0)));
        _input.Enqueue(InputEvent.Down(PinchFingerB, _wheelCenter - new Vector2(_wheelSpan, 0)));
    }

    private void Finger(in SdlInputEvent e)
    {
        var slot = SlotOf(e.Id, e.Kind == SdlInputKind.FingerDown);
        if (slot < 0)
        {
            return;
        }

        var position = new Vector2(e.X * WindowWidth, (1f - e.Y) * WindowHeight);
        var id = FirstFingerId + slot;
        switch (e.Kind)
        {
            case SdlInputKind.FingerDown:
                _input.Enqueue(InputEvent.Down(id, position));
                break;
            case SdlInputKind.FingerMove:
                _input.Enqueue(InputEvent.Move(id, position));
                break;
            default:
                _input.Enqueue(InputEvent.Up(id, position));
                _fingerUsed[slot] = false;
                break;
        }
    }

    private int SlotOf(long fingerId, bool claim)
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (_fingerUsed[i] && _fingerIds[i] == fingerId)
            {
                return i;
            }
        }

        if (!claim)
        {
            return -1;
        }

        for (var i = 0; i < MaxFingers; i++)
        {
            if (!_fingerUsed[i])
            {
                _fingerUsed[i] = true;
                _fingerIds[i] = fingerId;
                return i;
            }
        }

        return -1;
    }

    private Vector2 ToEngine(float x, float y) => new(x, WindowHeight - y);
}
