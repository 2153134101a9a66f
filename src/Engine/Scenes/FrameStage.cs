namespace Timeslide.Engine.Scenes;

/// <summary>The stages of one frame at which engine systems plug in, in the order they run.</summary>
public enum FrameStage
{
    /// <summary>After input is sampled: UI pointer events and collider taps are dispatched.</summary>
    PointerDispatch,

    /// <summary>After routines resume.</summary>
    Tweens,

    /// <summary>After tweens.</summary>
    Animations,

    /// <summary>Last, after destroys and any scene load: the draw list is built.</summary>
    DrawList,
}
