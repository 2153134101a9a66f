namespace Timeslide.Engine.Timing;

/// <summary>Tells the runtime how much real time passed since the previous frame.</summary>
public interface IFrameTimeSource
{
    float NextDelta();
}
