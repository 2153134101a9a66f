using System.Numerics;

namespace Timeslide.Engine.Scenes;

/// <summary>What a UI pointer hook is told: which pointer, where on the screen (pixels, origin bottom-left).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; set; }

    public Vector2 Delta { get; set; }

    /// <summary>Set by a handler to keep the event from travelling further up the hierarchy.</summary>
    public bool Used { get; set; }

    /// <summary>The object that took the press (it also gets the release), or null.</summary>
    public SceneObject? PressTarget { get; set; }

    /// <summary>The object that took the drag, or null.</summary>
    public SceneObject? DragTarget { get; set; }

    /// <summary>True between the begin-drag and the end-drag of this pointer.</summary>
    public bool Dragging { get; set; }

    /// <summary>False to let a drag begin on the first movement; a drag handler may clear it when the press may start a drag.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Still a click if released over the pressed element (a drag ends that).</summary>
    public bool EligibleForClick { get; set; }
}
