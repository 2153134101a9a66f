namespace Timeslide.Engine.Timing;

/// <summary>Yielded by a routine: resume after this many real (unscaled) seconds. Immutable, so it can be cached.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
