using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>What a skeleton timeline drives: a bone's rotation, translation or scale, or a slot's attachment or colour.</summary>
public enum TimelineKind
{
    /// <summary>Degrees added to the bone's setup rotation.</summary>
    Rotate,

    /// <summary>An offset added to the bone's setup position.</summary>
    Translate,

    /// <summary>Factors on the bone's setup scale.</summary>
    Scale,

    /// <summary>The attachment the slot shows (or none), stepped.</summary>
    Attachment,

    /// <summary>The slot's colour.</summary>
    Color,
}
