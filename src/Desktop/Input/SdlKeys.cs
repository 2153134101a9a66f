using Timeslide.Engine.Input;

namespace Timeslide.Desktop.Input;

/// <summary>SDL scancodes (positions on the keyboard, so layouts do not move them) of the keys the game uses.</summary>
public static class SdlKeys
{
    public static Key ToKey(int scancode) => scancode switch
    {
        44 => Key.Space,
        80 => Key.Left,
        79 => Key.Right,
        82 => Key.Up,
        81 => Key.Down,
        41 => Key.Escape,
        40 or 88 => Key.Enter,
        60 => Key.F3,
        66 => Key.F9,
        68 => Key.F11,
        69 => Key.F12,
        _ => Key.None,
    };
}
