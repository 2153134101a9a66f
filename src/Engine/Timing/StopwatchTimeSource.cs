/*
 * Measures the time between successive NextDelta calls, so it must be called just once per frame.
 */
using System.Diagnostics;

namespace Timeslide.Engine.Timing;

/// <summary>Real time between frames, for a windowed host.</summary>
public sealed class StopwatchTimeSource : IFrameTimeSource
{
    private long _last = Stopwatch.GetTimestamp();
    private bool _started;

    public float NextDelta()
    {
        var now = Stopwatch.GetTimestamp();
        // The first call gives 0, leaving out the time since construction.
        var delta = _started ? (float)Stopwatch.GetElapsedTime(_last, now).TotalSeconds : 0f;
        _started = true;
        _last = now;
        return delta;
    }
}
