/*
 * Turns raw touches into camera movement and logs what arrived as frame-numbered text lines.
 * Creation opens the log and takes the first camera found, whose size at that moment becomes the
 * widest zoom. Each frame then logs keys, and with a camera present the touch count picks the
 * path: two or more fingers go to the pinch code, one goes to the pan code, and none closes a
 * finished pinch. The pressed and pinching flags carry a gesture from frame to frame.
 */
using System.Globalization;
using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.TestHost;

/// <summary>
/// Added to the window tests' scene: pans the main camera with one finger and zooms it with two
/// (about the point between them), and records in a file of the data folder the keys, pans and
/// zooms the game saw, so the tests can check what real input reached it.
/// </summary>
public sealed class WindowProbe : Component
{
    public const string ProbeFile = "window-probe.txt";

    private const int ReadyFrame = 20;
    /// <summary>
    /// Pixels between press and release; a touch must end farther away than this to be logged as a
    /// pan.
    /// </summary>
    private const float TapSlop = 12f;
    private const float MaxZoom = 8f;
    private static readonly Key[] Keys = [Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Escape];

    private StreamWriter? _probe;
    private Camera? _camera;
    private float _startSize;
    private Vector2 _pressAt;
    /// <summary>
    /// Camera position at the press, kept so the release can report the whole drag rather than its
    /// last step.
    /// </summary>
    private Vector3 _panFrom;
    private bool _pressed;
    private bool _pinching;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>Writes one line, numbered with the frame, to the probe file.</summary>
    public void Write(string line) => _probe?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Runtime!.Clock.FrameCount} {line}"));

    protected override void OnCreated()
    {
        // Starting without append drops an earlier run's lines, and AutoFlush pushes each line out
        // at once, so a reader need not wait for disposal.
        _probe = new StreamWriter(Path.Combine(Platform.Current.Files.PersistentDataPath, ProbeFile), append: false) { AutoFlush = true };
        _camera = Scene!.FindFirst<Camera>();
        _startSize = _camera?.OrthographicSize ?? 1f;
    }

    protected override void OnDestroyed() => _probe?.Dispose();

    protected override void OnFocusChanged(bool focused) => Write(focused ? "focus gained" : "focus lost");

    protected override void OnFrame()
    {
        if (Clock.FrameCount == ReadyFrame)
        {
            // By now the window has its size and place: tests start their input after this line.
            Write("ready");
        }

        var input = Runtime!.Input;
        foreach (var key in Keys)
        {
            if (input.WasKeyPressed(key))
            {
                Write($"key {key}");
            }
        }

        if (_camera is null)
        {
            return;
        }

        // Clearing the press here means the finger left after a pinch can't pan until a new touch
        // begins. The early return also puts off the screen size check while two fingers are down.
        if (input.TouchCount >= 2)
        {
            _pinching = true;
            _pressed = false;
            Pinch(input.GetTouch(0), input.GetTouch(1));
            return;
        }

        var app = Platform.Current.App;
        if (app.ScreenWidth != _screenWidth || app.ScreenHeight != _screenHeight)
        {
            _screenWidth = app.ScreenWidth;
            _screenHeight = app.ScreenHeight;
            Write(string.Create(CultureInfo.InvariantCulture, $"screen {_screenWidth} {_screenHeight}"));
        }

        // Logged once, when the last finger lifts: a start size of 4 now at 2 gives "zoom 2.000".
        if (input.TouchCount == 0 && _pinching)
        {
            _pinching = false;
            Write(string.Create(CultureInfo.InvariantCulture, $"zoom {_startSize / _camera.OrthographicSize:F3}"));
        }

        if (input.TouchCount == 1)
        {
            Pan(input.GetTouch(0));
        }
    }

    private void Pan(Touch touch)
    {
        var camera = _camera!;
        if (touch.Phase == TouchPhase.Began)
        {
            Write(string.Create(CultureInfo.InvariantCulture, $"press {touch.Position.X:F0} {touch.Position.Y:F0}"));
            _pressed = true;
            _pressAt = touch.Position;
            _panFrom = camera.Transform.Position;
            return;
        }

        if (!_pressed)
        {
            return;
        }

        if (touch.Phase == TouchPhase.Moved)
        {
            // The camera moves against the finger so the picture follows it; at 50 pixels per
            // unit, 100 pixels right shifts the camera 2 units left.
            var delta = touch.DeltaPosition / camera.PixelsPerUnit;
            camera.Transform.Position -= new Vector3(delta, 0f);
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            _pressed = false;
            if (Vector2.Distance(touch.Position, _pressAt) > TapSlop)
            {
                // Start minus end undoes that reversal, giving the finger's direction in pixels.
                var moved = (_panFrom - camera.Transform.Position) * camera.PixelsPerUnit;
                Write(string.Create(CultureInfo.InvariantCulture, $"pan {moved.X:F0} {moved.Y:F0}"));
            }
        }
    }

    private void Pinch(Touch a, Touch b)
    {
        if (a.Phase is not TouchPhase.Moved && b.Phase is not TouchPhase.Moved)
        {
            return;
        }

        var camera = _camera!;
        var aBefore = a.Position - a.DeltaPosition;
        var bBefore = b.Position - b.DeltaPosition;
        var before = Vector2.Distance(aBefore, bBefore);
        var after = Vector2.Distance(a.Position, b.Position);
        // Nearly touching fingers would make the ratio below extreme or divide by zero.
        if (before < 1f || after < 1f)
        {
            return;
        }

        var midBefore = (aBefore + bBefore) / 2f;
        var midAfter = (a.Position + b.Position) / 2f;
        // Must be read before the size changes, as the conversion depends on the current zoom.
        var pivot = camera.ScreenToWorldPoint(new Vector3(midBefore, 0f));
        // Spreading from 100 to 200 pixels halves the size, held between an eighth of the start
        // size and the start size.
        camera.OrthographicSize = Math.Clamp(camera.OrthographicSize * (before / after), _startSize / MaxZoom, _startSize);

        // Keep the world point that was under the fingers' midpoint under it.
        var under = camera.ScreenToWorldPoint(new Vector3(midAfter, 0f));
        camera.Transform.Position += new Vector3(pivot.X - under.X, pivot.Y - under.Y, 0f);
    }
}
