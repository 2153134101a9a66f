namespace Timeslide.Engine.Input;

/// <summary>The keys the game listens to.</summary>
public enum Key
{
    None,
    Space,
    Left,
    Right,
    Up,
    Down,
    Escape,
    Enter,
    F3,
    F9,
    F11,
    F12,
}
