namespace Timeslide.Engine.Tweening;

/// <summary>How a rotation tween reaches its target Euler angles.</summary>
public enum RotateMode : byte
{
    /// <summary>Each axis turns the short way, at most 180 degrees.</summary>
    Shortest,

    /// <summary>Each axis turns from the current angle to exactly the given one, beyond 360 if so written.</summary>
    Exact,
}
