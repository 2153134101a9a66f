namespace Timeslide.Engine.Timing;

/// <summary>
/// The frame clock. The host calls <see cref="Advance"/> once at the start of each frame with
/// the real time that passed; everything else reads the frame's values.
/// </summary>
public sealed class Clock
{
    private const float SmoothingFactor = 0.2f;

    /// <summary>Scaled delta of the current frame, capped at <see cref="MaximumDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real delta of the current frame, capped the same way: a stall is not replayed as one step.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>A low-pass filtered scaled delta, for motion that should not jitter.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started (capped deltas summed).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Global multiplier of scaled time; 0 freezes scaled time, real time runs on.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The frame rate the host aims for; 0 or less means as fast as the host can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The longest single step a frame may take, in real seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public void Advance(float realDeltaSeconds)
    {
        var real = Math.Clamp(realDeltaSeconds, 0f, MaximumDeltaTime);
        var scale = Math.Max(0f, TimeScale);
        UnscaledDeltaTime = real;
        DeltaTime = real * scale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + ((DeltaTime - SmoothDeltaTime) * SmoothingFactor);
        Time += DeltaTime;
        UnscaledTime += real;
        FrameCount++;
    }
}
