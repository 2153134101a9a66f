using System.Numerics;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Rendering;

/// <summary>
/// What one frame shows, in the order a player sees it (back to front): the world's sprites
/// culled to the camera, then the UI canvas. Built at the end of each frame; the buffer is reused,
/// so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>Maps world units to screen pixels (origin bottom-left) for the main camera.</summary>
    public Matrix3x2 WorldToScreen { get; set; } = Matrix3x2.Identity;

    public Color ClearColor { get; set; } = Color.Black;

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _commands[index];

    public void Clear() => Count = 0;

    /// <summary>Appends a command slot and returns it to be filled in place.</summary>
    public ref DrawCommand Add()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var slot = ref _commands[Count++];
        slot = default;
        return ref slot;
    }
}
