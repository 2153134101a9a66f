namespace Timeslide.Engine.Timing;

/// <summary>The manual clock of tests and the headless host: every frame lasts <see cref="Delta"/>.</summary>
public sealed class FixedTimeSource(float delta) : IFrameTimeSource
{
    public float Delta { get; set; } = delta;

    public float NextDelta() => Delta;
}
