namespace Timeslide.Engine.Timing;

/// <summary>Yielded by a routine: resume after this many scaled seconds. Immutable, so it can be cached.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
