/*
 * Turns a raw SDL 2 event, given as a pointer, into the game's own SdlInputEvent by reading fields
 * at fixed byte offsets. SdlEventWatch calls it from inside SDL's event callback and queues the
 * result when it returns true; PointerTranslator later gives the copied values their meaning. It
 * keeps no state and no pointer into SDL's memory, so the result outlives the callback.
 */
namespace Timeslide.Desktop.Input;

/// <summary>Where SDL 2 keeps the fields of the events we read (SDL_events.h; stable across SDL 2 releases).</summary>
public static unsafe class SdlEventLayout
{
    public const uint Quit = 0x100;
    public const uint WindowEvent = 0x200;
    public const uint KeyDown = 0x300;
    public const uint KeyUp = 0x301;
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;
    public const uint FingerDown = 0x700;
    public const uint FingerUp = 0x701;
    public const uint FingerMotion = 0x702;

    /// <summary>
    /// Subtypes found in byte 12 of a WindowEvent, not top-level event types like the constants
    /// above.
    /// </summary>
    private const byte WindowFocusGained = 12;
    private const byte WindowFocusLost = 13;

    // Mouse events SDL makes up from touches carry this device id; the fingers themselves are read instead.
    private const uint TouchMouseId = 0xFFFFFFFF;

    /// <summary>
    /// The pointer must address a complete event, since nothing here checks for null or length. Use
    /// the result only on true: a wheel event without vertical movement fills it and still returns
    /// false.
    /// </summary>
    public static bool TryRead(byte* e, out SdlInputEvent result)
    {
        result = default;
        // SDL events share a 32-bit type in their first four bytes, so it can be read before the
        // rest of the layout is known.
        var type = *(uint*)e;
        switch (type)
        {
            case MouseMotion:
                if (*(uint*)(e + 12) == TouchMouseId)
                {
                    return false;
                }

                result = new SdlInputEvent { Kind = SdlInputKind.MouseMove, X = *(int*)(e + 20), Y = *(int*)(e + 24) };
                return true;
            case MouseButtonDown:
            case MouseButtonUp:
                if (*(uint*)(e + 12) == TouchMouseId)
                {
                    return false;
                }

                result = new SdlInputEvent
                {
                    Kind = type == MouseButtonDown ? SdlInputKind.MouseDown : SdlInputKind.MouseUp,
                    Id = e[16],
                    X = *(int*)(e + 20),
                    Y = *(int*)(e + 24),
                };
                return true;
            case MouseWheel:
            {
                if (*(uint*)(e + 12) == TouchMouseId)
                {
                    return false;
                }

                // direction 1 means "flipped": the platform reversed the sign for natural scrolling.
                var y = *(int*)(e + 20);
                // Keeps positive as "away from the user": a flipped y of -2 becomes 2.
                if (*(uint*)(e + 24) == 1)
                {
                    y = -y;
                }

                result = new SdlInputEvent { Kind = SdlInputKind.Wheel, Value = y, X = *(int*)(e + 36), Y = *(int*)(e + 40) };
                // A purely sideways scroll is dropped here; passed on, its 0 steps would start a
                // pinch whose span never changes.
                return y != 0;
            }

            case FingerDown:
            case FingerUp:
            case FingerMotion:
                // Finger coordinates are floats from 0 to 1, unlike the integer pixels of the
                // mouse, and the id is 64 bits wide; it must stay whole because PointerTranslator
                // matches moves and releases to their press by it.
                result = new SdlInputEvent
                {
                    Kind = type == FingerDown ? SdlInputKind.FingerDown : type == FingerUp ? SdlInputKind.FingerUp : SdlInputKind.FingerMove,
                    Id = *(long*)(e + 16),
                    X = *(float*)(e + 24),
                    Y = *(float*)(e + 28),
                    Normalized = true,
                };
                return true;
            case KeyDown:
            case KeyUp:
                // Auto-repeat is not a new press.
                if (e[13] != 0)
                {
                    return false;
                }

                result = new SdlInputEvent { Kind = type == KeyDown ? SdlInputKind.KeyDown : SdlInputKind.KeyUp, Value = *(int*)(e + 16) };
                return true;
            case WindowEvent:
                var windowEvent = e[12];
                if (windowEvent is not (WindowFocusGained or WindowFocusLost))
                {
                    return false;
                }

                result = new SdlInputEvent { Kind = windowEvent == WindowFocusGained ? SdlInputKind.FocusGained : SdlInputKind.FocusLost };
                return true;
            case Quit:
                result = new SdlInputEvent { Kind = SdlInputKind.Quit };
                return true;
            default:
                return false;
        }
    }
}
