/*
 * Feeds window events to the translator and reads the result from the engine's input state, which
 * both share. Translate takes events as they arrive; Frame then lets the translator begin a frame
 * and has the state sample it, so touches and keys are checked only after a Frame. Focus, quit and
 * key callbacks go to the host through delegates. Window positions count down from the top and
 * engine positions up from the bottom, so the expected y is 720 minus the y that was sent.
 */
using System.Numerics;
using Timeslide.Desktop.Input;
using Timeslide.Engine.Input;

namespace Timeslide.Desktop.Tests.Input;

/// <summary>How the window's mouse, fingers and keys become the engine's touches and keys.</summary>
public sealed class PointerTranslatorTests
{
    private readonly InputState _input = new();
    private readonly PointerTranslator _pointers;

    /// <summary>
    /// The size must be set before any event is translated, since flipping y needs the height and
    /// normalized finger positions need both.
    /// </summary>
    public PointerTranslatorTests() => _pointers = new PointerTranslator(_input) { WindowWidth = 1280, WindowHeight = 720 };

    [Fact]
    public void Left_button_is_touch_zero_with_y_measured_up_from_the_bottom()
    {
        Send(SdlInputKind.MouseDown, 100, 50, id: 1);
        Frame();
        var touch = Assert.Single(_input.Touches);
        // 720 - 50 = 670.
        Assert.Equal((0, TouchPhase.Began, new Vector2(100, 670)), (touch.FingerId, touch.Phase, touch.Position));

        Send(SdlInputKind.MouseMove, 130, 50);
        Frame();
        // The delta is counted from the position in the previous frame: 130 - 100 = 30.
        Assert.Equal((TouchPhase.Moved, new Vector2(30, 0)), (_input.GetTouch(0).Phase, _input.GetTouch(0).DeltaPosition));

        Send(SdlInputKind.MouseUp, 130, 50, id: 1);
        Frame();
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).Phase);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_reach_the_game_as_a_tap()
    {
        Send(SdlInputKind.MouseDown, 300, 300, id: 1);
        Send(SdlInputKind.MouseUp, 300, 300, id: 1);
        // Both events arrived before this frame, yet only the press shows. The release is held for
        // the next frame, because a touch has one phase a frame and the game would otherwise miss
        // the start of the tap.
        Frame();
        Assert.Equal(TouchPhase.Began, Assert.Single(_input.Touches).Phase);
        Frame();
        Assert.Equal(TouchPhase.Ended, Assert.Single(_input.Touches).Phase);
        Frame();
        Assert.Empty(_input.Touches);
    }

    [Fact]
    public void Moving_the_mouse_without_a_button_only_moves_the_mouse_position()
    {
        Send(SdlInputKind.MouseMove, 10, 20);
        Frame();
        Assert.Empty(_input.Touches);
        Assert.Equal(new Vector2(10, 700), _input.MousePosition);
    }

    /// <summary>
    /// The spans fit a start of 120 and a factor of 1.25 a step: 120 * 1.25 = 150, 120 / 1.25 = 96
    /// and 120 * 1.25 * 1.25 = 187.5.
    /// </summary>
    [Theory]
    [InlineData(1, 150f)]
    [InlineData(-1, 96f)]
    [InlineData(2, 187.5f)]
    public void A_wheel_step_is_a_short_pinch_about_the_cursor(int steps, float finalSpan)
    {
        Send(SdlInputKind.MouseMove, 640, 360);
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.Wheel, Value = steps, X = 640, Y = 360 });
        Frame();
        Assert.Equal(2, _input.TouchCount);
        Assert.All(_input.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));
        // The pinch opens at its neutral span whatever the wheel did; the change comes in the
        // frames that follow.
        Assert.Equal(2 * PointerTranslator.PinchHalfSpan, Span(), 3);

        var lastSpan = Span();
        var frames = 0;
        // The loop leaves on the frame in which the fingers lift, with that frame's span already
        // in lastSpan. The limit of 10 frames keeps a pinch that never ends from hanging the test.
        while (_input.TouchCount == 2 && _input.GetTouch(0).Phase != TouchPhase.Ended && frames++ < 10)
        {
            Frame();
            var span = Span();
            Assert.True(steps > 0 ? span >= lastSpan : span <= lastSpan, $"the fingers move one way only ({lastSpan} then {span})");
            // The midpoint has to stay on the cursor, or the view would drift while zooming.
            Assert.Equal(new Vector2(640, 360), (_input.GetTouch(0).Position + _input.GetTouch(1).Position) / 2f);
            lastSpan = span;
        }

        Assert.Equal(finalSpan, lastSpan, 2);
        Assert.All(_input.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Frame();
        Assert.Empty(_input.Touches);
    }

    [Fact]
    public void Right_button_held_is_a_pinch_mirrored_about_the_press_point()
    {
        Send(SdlInputKind.MouseDown, 600, 320, id: 3);
        Frame();
        Assert.Equal(2, _input.TouchCount);
        Send(SdlInputKind.MouseMove, 640, 300);
        Frame();
        var a = _input.GetTouch(0).Position;
        var b = _input.GetTouch(1).Position;
        // The press at window y 320 is 720 - 320 = 400 in engine terms.
        var press = new Vector2(600, 400);
        Assert.Equal(press, (a + b) / 2f);
        // The cursor moved by (40, 20) once y is flipped, and the first finger moves by the same
        // amount from its place half a span to the right. The midpoint check above then puts the
        // second finger at the mirrored place.
        Assert.Equal(press + new Vector2(PointerTranslator.PinchHalfSpan + 40, 20), a);

        Send(SdlInputKind.MouseUp, 640, 300, id: 3);
        Frame();
        Assert.All(_input.Touches, t => Assert.Equal(TouchPhase.Ended, t.Phase));
    }

    [Fact]
    public void Fingers_become_touches_of_their_own_in_window_pixels()
    {
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.FingerDown, Id = 77, X = 0.5f, Y = 0.25f, Normalized = true });
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.FingerDown, Id = 78, X = 0.25f, Y = 0.5f, Normalized = true });
        Frame();
        Assert.Equal(2, _input.TouchCount);
        // 0.5 * 1280 = 640 across, and 720 - 0.25 * 720 = 540 up.
        Assert.Equal(new Vector2(640, 540), _input.GetTouch(0).Position);
        Assert.NotEqual(_input.GetTouch(0).FingerId, _input.GetTouch(1).FingerId);

        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.FingerUp, Id = 77, X = 0.5f, Y = 0.25f, Normalized = true });
        Frame();
        Assert.Equal(TouchPhase.Ended, _input.GetTouch(0).Phase);
        // Lifting finger 77 must end only its own touch, so the id given by the window has to stay
        // tied to the same touch between frames.
        Assert.NotEqual(TouchPhase.Ended, _input.GetTouch(1).Phase);
    }

    [Fact]
    public void Keys_reach_the_game_and_the_host_sees_them_first()
    {
        var seen = new List<Key>();
        _pointers.KeyPressed = seen.Add;
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.KeyDown, Value = 44 });
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.KeyDown, Value = 68 });
        // The third code produces no entry in the list below: a key without a counterpart in the
        // engine is dropped and not reported to the host.
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.KeyDown, Value = 4 });
        Frame();
        Assert.Equal([Key.Space, Key.F11], seen);
        Assert.True(_input.WasKeyPressed(Key.Space));
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.KeyUp, Value = 44 });
        Frame();
        Assert.True(_input.WasKeyReleased(Key.Space));
    }

    [Fact]
    public void Focus_and_quit_go_to_the_host()
    {
        var focus = new List<bool>();
        var quits = 0;
        _pointers.FocusChanged = focus.Add;
        _pointers.QuitRequested = () => quits++;
        // No Frame is needed, as these callbacks run inside Translate.
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.FocusLost });
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.FocusGained });
        _pointers.Translate(new SdlInputEvent { Kind = SdlInputKind.Quit });
        Assert.Equal([false, true], focus);
        Assert.Equal(1, quits);
    }

    /// <summary>
    /// Needs two live touches, so call it only after a Frame that leaves a pair.
    /// </summary>
    private float Span() => Vector2.Distance(_input.GetTouch(0).Position, _input.GetTouch(1).Position);

    private void Send(SdlInputKind kind, float x, float y, int id = 0) => _pointers.Translate(new SdlInputEvent { Kind = kind, X = x, Y = y, Id = id });

    /// <summary>
    /// BeginFrame comes first so that the sample taken after it sees this frame's touches.
    /// </summary>
    private void Frame()
    {
        _pointers.BeginFrame();
        _input.Sample();
    }
}
