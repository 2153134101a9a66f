namespace Timeslide.Engine.Animation;

/// <summary>
/// One animation playing on one track of an <see cref="AnimationState"/>. Its track time moves by
/// the frame's delta times the skeleton's time scale times <see cref="TimeScale"/>; a looping entry
/// wraps it around the animation, one that plays once holds the last pose past the end (and the
/// first pose before the start).
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }

    public SkeletonClip Animation { get; }

    public bool Loop { get; set; }

    /// <summary>1 plays normally, 0 freezes, a negative scale plays backwards.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds the entry has played (not wrapped); setting it moves the animation there.</summary>
    public float TrackTime { get; set; }

    /// <summary>The animation's duration in seconds: the time of its last key.</summary>
    public float AnimationDuration => Animation.Duration;

    /// <summary>Seconds over which this entry fades in over the one it replaced.</summary>
    public float MixDuration { get; set; }

    /// <summary>Seconds of the fade so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>The entry this one is fading in over, until the mix is done.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>True for an entry that plays once and has reached its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    /// <summary>The time in the animation that <see cref="TrackTime"/> shows. A loop shows its end pose exactly at its end.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            var time = TrackTime;
            if (duration <= 0f || float.IsNaN(time))
            {
                return 0f;
            }

            if (!Loop || (time >= 0f && time <= duration))
            {
                return Math.Clamp(time, 0f, duration);
            }

            var wrapped = time % duration;
            if (wrapped < 0f)
            {
                wrapped += duration;
            }

            return wrapped == 0f && time > 0f ? duration : wrapped;
        }
    }
}
