namespace Timeslide.Engine.Animation;

/// <summary>What a transition's condition asks of its parameter.</summary>
public enum ClipConditionMode
{
    /// <summary>A flag is on, or a trigger is set.</summary>
    IsTrue,

    /// <summary>A flag is off.</summary>
    IsFalse,

    /// <summary>A number is above the threshold.</summary>
    Greater,

    /// <summary>A number is below the threshold.</summary>
    Less,
}
