/*
 * Selects which case of InputState.Apply handles a queued event.
 */
namespace Timeslide.Engine.Input;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    PointerCancel,
    KeyDown,
    KeyUp,
    MouseMove,
}
