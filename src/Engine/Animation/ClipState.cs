namespace Timeslide.Engine.Animation;

/// <summary>
/// How one clip plays on one <see cref="ClipPlayer"/>: found by the clip's name. The player moves
/// <see cref="Time"/> by the frame's delta times <see cref="Speed"/> while the state is playing,
/// and samples the clip at that time (wrapped by the clip's mode) in the animation stage.
/// </summary>
public sealed class ClipState
{
    internal ClipState(AnimationClip clip) => Clip = clip;

    public AnimationClip Clip { get; }

    public string Name => Clip.Name;

    /// <summary>The clip's length in seconds.</summary>
    public float Length => Clip.Length;

    /// <summary>
    /// Seconds the state has played, not wrapped: past the end of a clip that plays once it goes
    /// on rising while the end pose holds, so playing back takes as long as playing on did.
    /// </summary>
    public float Time { get; set; }

    /// <summary>1 plays normally, 0 freezes, a negative speed plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The share of the pose this state gives, 0..1; a cross-fade moves it.</summary>
    public float Weight { get; set; }

    /// <summary>True while the state plays (is sampled and advanced).</summary>
    public bool Enabled { get; internal set; }

    /// <summary><see cref="Time"/> in lengths of the clip.</summary>
    public float NormalizedTime => Clip.Length > 0f ? Time / Clip.Length : 0f;

    /// <summary>The time the curves are sampled at.</summary>
    public float SampleTime => Clip.WrapTime(Time);

    /// <summary>For each curve of the clip, the index of its target in the player, or -1 when it has none; null until bound.</summary>
    internal int[]? Targets { get; set; }

    /// <summary>Weight change per second while fading, 0 when not fading.</summary>
    internal float FadeRate { get; set; }

    internal void Advance(float deltaTime) => Time += deltaTime * Speed;
}
