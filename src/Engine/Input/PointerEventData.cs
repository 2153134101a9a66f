using System.Numerics;

namespace Timeslide.Engine.Input;

/// <summary>What a UI pointer hook is told: which pointer, where on the screen (pixels, origin bottom-left).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 Delta { get; set; }

    /// <summary>Set by a handler to keep the event from travelling further up the hierarchy.</summary>
    public bool Used { get; set; }
}
