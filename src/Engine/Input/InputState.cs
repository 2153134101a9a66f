using System.Numerics;

namespace Timeslide.Engine.Input;

/// <summary>
/// Touches, keys and the mouse position of the current frame, sampled at the frame's start from
/// the events the host queued. A press and a release of one pointer (or key) within one frame are
/// seen as the press this frame and the release the next, so a quick tap is never lost.
/// </summary>
public sealed class InputState
{
    // Sized up front, so a level's first key or touch grows nothing.
    private readonly List<InputEvent> _queue = new(64);
    private readonly List<InputEvent> _carry = new(64);
    private readonly List<Touch> _touches = new(16);
    private readonly HashSet<int> _changedThisFrame = new(16);

    // The keys as bits of a mask (the game listens to a dozen): no set to grow, no comparer to make.
    private ulong _held;
    private ulong _pressed;
    private ulong _released;
    private ulong _keysChangedThisFrame;

    public int TouchCount => _touches.Count;

    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>The last known pointer position (the mouse, or the last touch).</summary>
    public Vector2 MousePosition { get; private set; }

    public Touch GetTouch(int index) => _touches[index];

    public bool IsKeyHeld(Key key) => (_held & Bit(key)) != 0;

    /// <summary>True in the frame the key went down.</summary>
    public bool WasKeyPressed(Key key) => (_pressed & Bit(key)) != 0;

    public bool WasKeyReleased(Key key) => (_released & Bit(key)) != 0;

    /// <summary>Queues an event for the next sample; hosts call this between frames.</summary>
    public void Enqueue(InputEvent inputEvent) => _queue.Add(inputEvent);

    /// <summary>Turns the queued events into this frame's touches and keys.</summary>
    public void Sample()
    {
        // Touches that ended last frame are gone; the rest are stationary until an event moves them.
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var touch = _touches[i];
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                _touches.RemoveAt(i);
            }
            else
            {
                _touches[i] = touch with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
            }
        }

        _pressed = 0;
        _released = 0;
        _changedThisFrame.Clear();
        _keysChangedThisFrame = 0;

        _carry.Clear();
        var deferring = false;
        for (var i = 0; i < _queue.Count; i++)
        {
            var e = _queue[i];
            if (deferring || !Apply(e))
            {
                // Everything after a deferred event waits too, so the order of events holds.
                deferring = true;
                _carry.Add(e);
            }
        }

        _queue.Clear();
        _queue.AddRange(_carry);
    }

    private bool Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.MouseMove:
                MousePosition = e.Position;
                return true;
            case InputEventKind.PointerDown:
            {
                if (_changedThisFrame.Contains(e.PointerId))
                {
                    return false;
                }

                var index = IndexOf(e.PointerId);
                if (index >= 0)
                {
                    return true;
                }

                _touches.Add(new Touch(e.PointerId, e.Position, Vector2.Zero, TouchPhase.Began));
                _changedThisFrame.Add(e.PointerId);
                MousePosition = e.Position;
                return true;
            }

            case InputEventKind.PointerMove:
            {
                var index = IndexOf(e.PointerId);
                MousePosition = e.Position;
                if (index < 0)
                {
                    return true;
                }

                var touch = _touches[index];
                var phase = touch.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
                if (phase == TouchPhase.Began && _changedThisFrame.Contains(e.PointerId))
                {
                    // A move right after the press lands next frame, so the press position stays the press position.
                    return false;
                }

                _touches[index] = touch with { Position = e.Position, DeltaPosition = touch.DeltaPosition + (e.Position - touch.Position), Phase = phase };
                return true;
            }

            case InputEventKind.PointerUp:
            case InputEventKind.PointerCancel:
            {
                var index = IndexOf(e.PointerId);
                if (index < 0)
                {
                    return true;
                }

                if (_changedThisFrame.Contains(e.PointerId))
                {
                    return false;
                }

                var touch = _touches[index];
                var phase = e.Kind == InputEventKind.PointerUp ? TouchPhase.Ended : TouchPhase.Canceled;
                _touches[index] = touch with { Position = e.Position, DeltaPosition = touch.DeltaPosition + (e.Position - touch.Position), Phase = phase };
                _changedThisFrame.Add(e.PointerId);
                MousePosition = e.Position;
                return true;
            }

            case InputEventKind.KeyDown:
            {
                var bit = Bit(e.Key);
                if ((_keysChangedThisFrame & bit) != 0)
                {
                    return false;
                }

                if ((_held & bit) == 0)
                {
                    _held |= bit;
                    _pressed |= bit;
                    _keysChangedThisFrame |= bit;
                }

                return true;
            }

            case InputEventKind.KeyUp:
            {
                var bit = Bit(e.Key);
                if ((_keysChangedThisFrame & bit) != 0)
                {
                    return false;
                }

                if ((_held & bit) != 0)
                {
                    _held &= ~bit;
                    _released |= bit;
                    _keysChangedThisFrame |= bit;
                }

                return true;
            }

            default:
                return true;
        }
    }

    // A key outside the mask (no key of the game is) is never held.
    private static ulong Bit(Key key) => (uint)key < 64u ? 1UL << (int)key : 0UL;

    private int IndexOf(int pointerId)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].FingerId == pointerId)
            {
                return i;
            }
        }

        return -1;
    }
}
