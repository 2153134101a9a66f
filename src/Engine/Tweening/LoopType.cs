namespace Timeslide.Engine.Tweening;

/// <summary>How a tween starts its next loop.</summary>
public enum LoopType : byte
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays back to the start value, then forwards again.</summary>
    Yoyo,

    /// <summary>
    /// Each loop starts where the last one ended and adds the same change. Sequences, paths,
    /// punches and shakes have no change to add, so they restart instead.
    /// </summary>
    Incremental,
}
