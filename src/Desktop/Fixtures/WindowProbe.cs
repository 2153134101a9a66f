/*
 * Draws a scene with fixed geometry and logs the input it receives, one line per event, to a text
 * file. OnFrame updates the camera, sorts touches into taps, pans and pinches, and flips _tapped
 * when the square is hit. OnAfterFrame then draws from that state with the screen size OnFrame
 * saved. The press fields carry a gesture from its first frame to its last, and Write puts the
 * frame number before each line.
 */
using System.Globalization;
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Input;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Fixtures;

/// <summary>
/// The window tests' scene: known colours at known places (a blue picture, a red square that a tap
/// turns yellow, a green SVG disc, a UI panel with text), a camera that pans and zooms, and a file
/// in the data folder that records taps, keys, pans and zooms as the game saw them.
/// </summary>
public sealed class WindowProbe : Component
{
    public const string ProbeFile = "window-probe.txt";
    public static readonly Rect Picture = new(-8f, -4.5f, 16f, 9f);
    public static readonly Rect Square = new(-6f, -2f, 4f, 4f);
    public static readonly Rect Disc = new(2f, -2f, 4f, 4f);
    public static readonly Color Background = new(0.1f, 0.2f, 0.5f);
    public static readonly Color SquareColor = Color.Red;
    public static readonly Color TappedColor = new(1f, 1f, 0f);

    /// <summary>
    /// The furthest a finger may end from where it pressed and still count as a tap, in
    /// touch-position units; exactly 12 is still a tap.
    /// </summary>
    private const float TapSlop = 12f;
    private const int ReadyFrame = 20;
    private readonly FixtureCamera _camera = new();
    private readonly Texture _disc = new() { AssetPath = "sprites/fixtures/shape-00.svg", Width = 128, Height = 128, IsVector = true };
    private StreamWriter? _probe;
    private Vector2 _pressAt;
    private Vector2 _panFrom;
    private bool _pressed;
    private bool _pinching;
    private bool _tapped;
    private int _width;
    private int _height;

    /// <summary>
    /// Each run truncates the old log, and AutoFlush lets a reader see a line as soon as it is
    /// written.
    /// </summary>
    protected override void OnCreated() =>
        _probe = new StreamWriter(Path.Combine(Platform.Current.Files.PersistentDataPath, ProbeFile), append: false) { AutoFlush = true };

    protected override void OnDestroyed() => _probe?.Dispose();

    protected override void OnFrame()
    {
        var input = Runtime!.Input;
        if (Clock.FrameCount == ReadyFrame)
        {
            // By now the window has its size and place: tests start their input after this line.
            Write("ready");
        }

        _width = Platform.Current.App.ScreenWidth;
        _height = Platform.Current.App.ScreenHeight;
        foreach (var key in Keys)
        {
            if (input.WasKeyPressed(key))
            {
                Write($"key {key}");
            }
        }

        // A second finger cancels the press, so when a pinch drops to one finger, lifting that
        // finger logs neither a tap nor a pan. The zoom line waits until no touches remain.
        if (input.TouchCount >= 2)
        {
            _pinching = true;
            _pressed = false;
        }

        // Follow runs before the logging below, so the zoom, tap and pan lines use the camera as
        // this frame left it.
        _camera.Follow(input, _width, _height);
        if (input.TouchCount == 0 && _pinching)
        {
            _pinching = false;
            Write(string.Create(CultureInfo.InvariantCulture, $"zoom {_camera.Zoom:F3}"));
        }

        if (input.TouchCount != 1)
        {
            return;
        }

        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            _pressed = true;
            _pressAt = touch.Position;
            _panFrom = _camera.Center;
        }
        else if (_pressed && touch.Phase == TouchPhase.Ended)
        {
            _pressed = false;
            if (Vector2.Distance(touch.Position, _pressAt) <= TapSlop)
            {
                var world = _camera.ScreenToWorld(touch.Position, _width, _height);
                var hit = Square.Contains(world);
                // A hit toggles the colour, so a second tap on the square turns it red again; a
                // miss leaves it alone.
                _tapped ^= hit;
                Write(hit ? "tap square" : string.Create(CultureInfo.InvariantCulture, $"tap miss {world.X:F2} {world.Y:F2}"));
            }
            else
            {
                // Measures how far the camera moved, not the finger. Start minus current makes the
                // sign that of the picture's shift: a centre going from x = 0 to x = -1 at 80
                // pixels per unit logs 80.
                var moved = (_panFrom - _camera.Center) * _camera.PixelsPerUnit(_width, _height);
                Write(string.Create(CultureInfo.InvariantCulture, $"pan {moved.X:F0} {moved.Y:F0}"));
            }
        }
    }

    protected override void OnFocusChanged(bool focused) => Write(focused ? "focus gained" : "focus lost");

    protected override void OnAfterFrame()
    {
        var list = Runtime!.GetOrAddService(static _ => new DrawList());
        list.Clear();
        list.ScreenWidth = _width;
        list.ScreenHeight = _height;
        list.ClearColor = Color.Black;
        list.WorldToScreen = _camera.WorldToScreen(_width, _height);
        // Later commands paint over earlier ones, so the picture comes first. World quads must
        // precede the panel, because the renderer closes the world pass at the first screen
        // command.
        QuadWriter.Rect(list, DrawSpace.World, Picture, Background);
        QuadWriter.Rect(list, DrawSpace.World, Square, _tapped ? TappedColor : SquareColor);
        QuadWriter.Rect(list, DrawSpace.World, Disc, Color.White, _disc);
        var panel = new Rect(20f, 20f, 260f, 60f);
        QuadWriter.Rect(list, DrawSpace.Screen, panel, new Color(1f, 1f, 1f, 0.5f));
        QuadWriter.Label(list, panel, "Timeslide", 32f, Color.Black);
    }

    private static readonly Key[] Keys = [Key.Space, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter];

    /// <summary>
    /// When _probe is null the argument is not evaluated, so Runtime is not touched. A line reads
    /// like "20 ready".
    /// </summary>
    private void Write(string line) => _probe?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Runtime!.Clock.FrameCount} {line}"));
}
