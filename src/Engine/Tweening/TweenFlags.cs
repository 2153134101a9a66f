namespace Timeslide.Engine.Tweening;

[Flags]
internal enum TweenFlags : uint
{
    None = 0,

    /// <summary>The slot holds a live tween.</summary>
    Alive = 1 << 0,

    /// <summary>Time moves this tween on update (not paused, not stopped at an end).</summary>
    Playing = 1 << 1,
    Backwards = 1 << 2,

    /// <summary>Start values have been read and the start callback has run.</summary>
    Started = 1 << 3,

    /// <summary>At the end after a completion; cleared when it moves off the end.</summary>
    Completed = 1 << 4,
    AutoKill = 1 << 5,
    Unscaled = 1 << 6,

    /// <summary>Owned and driven by a sequence, not by the manager's update.</summary>
    Nested = 1 << 7,

    /// <summary>The end value is read once as a change from the start value.</summary>
    Relative = 1 << 8,
    Snapping = 1 << 9,

    /// <summary>Rotation: wrap each axis's change into the short way.</summary>
    ShortestRotation = 1 << 10,

    /// <summary>Shake: the amplitude falls to nothing by the end.</summary>
    FadeOut = 1 << 11,

    /// <summary>Shake: every direction fully random instead of turning about by the randomness.</summary>
    FullRandom = 1 << 12,

    /// <summary>Path: the object turns in its plane to face along the path.</summary>
    LookAlong = 1 << 13,

    /// <summary>Path: the object keeps its own Z.</summary>
    LockZ = 1 << 14,

    /// <summary>The start value was given when the tween was made and is not read from the target.</summary>
    FixedStart = 1 << 15,

    /// <summary>The slot is on the manager's update list.</summary>
    Listed = 1 << 16,

    /// <summary>Linked to a scene object, checked each update (kept as a flag so unlinked tweens skip the lookup).</summary>
    Linked = 1 << 17,

    /// <summary>Has an update callback.</summary>
    HasUpdate = 1 << 18,
}
