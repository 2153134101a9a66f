using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>The timing of a tween component.</summary>
public sealed class TweenBaseSettings
{
    /// <summary>Seconds before the tween moves.</summary>
    public float StartDelay;

    /// <summary>Seconds of one loop.</summary>
    public float Duration;

    /// <summary>Easing curve; unset runs the library's default ease.</summary>
    public Ease EaseType = Ease.Unset;

    /// <summary>Only honoured by the tweens that say so: run in real time, whatever the global time scale.</summary>
    public bool IgnoreTimeScale;
}
