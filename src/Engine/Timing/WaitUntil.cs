namespace Timeslide.Engine.Timing;

/// <summary>Yielded by a routine: resume once the condition holds; it is tested once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
