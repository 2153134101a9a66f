/*
 * Carries one input as an immutable value; the factories set only what their kind needs and leave
 * the rest at defaults. InputState.Apply switches on Kind, so a key event's zero position is never
 * read.
 */
using System.Numerics;

namespace Timeslide.Engine.Input;

/// <summary>A raw input event as a host queues it; positions in screen pixels, origin bottom-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int PointerId = 0, Vector2 Position = default, Key Key = Key.None)
{
    public static InputEvent Down(int pointer, Vector2 position) => new(InputEventKind.PointerDown, pointer, position);

    public static InputEvent Move(int pointer, Vector2 position) => new(InputEventKind.PointerMove, pointer, position);

    public static InputEvent Up(int pointer, Vector2 position) => new(InputEventKind.PointerUp, pointer, position);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);

    /// <summary>
    /// Moves only InputState.MousePosition; no touch is created or changed.
    /// </summary>
    public static InputEvent Mouse(Vector2 position) => new(InputEventKind.MouseMove, Position: position);
}
