/*
 * Tells mouse, touch, key, focus and quit events apart; an unset value reads as MouseMove.
 */
namespace Timeslide.Desktop.Input;

public enum SdlInputKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    Wheel,
    FingerDown,
    FingerMove,
    FingerUp,
    KeyDown,
    KeyUp,
    FocusGained,
    FocusLost,
    Quit,
}
