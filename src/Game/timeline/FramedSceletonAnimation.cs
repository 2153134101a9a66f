using Timeslide.Engine.Animation;

/// <summary>
/// Binds one animation of a skeleton to the level's timeline. It can wait <see cref="preDelay"/>
/// timeline seconds before the animation begins, stretch the animation over the level time
/// (<see cref="doChangeScale"/>) and loop it (<see cref="doLoop"/>). The animation is frozen
/// (its entry's time scale 0) except while the level plays.
/// </summary>
public class FramedSceletonAnimation : Framed
{
    [Authored]
    internal SkeletonClip? _clip;

    /// <summary>The skeleton; when left unset it is looked up (<see cref="Animation"/>).</summary>
    [Authored]
    internal SkeletonAnimation? _animation;

    /// <summary>Timeline seconds that pass before the animation starts.</summary>
    public float preDelay;

    /// <summary>Stretch or squeeze the animation so that it lasts the level time.</summary>
    public bool doChangeScale;

    public bool doLoop;

    /// <summary>The level time, set by <see cref="Init"/>.</summary>
    internal float fullTime;

    /// <summary>The entry of <see cref="_clip"/> on track 0, set by <see cref="Init"/>; none while uninitialised.</summary>
    internal TrackEntry? trackEntry;

    /// <summary>The last position set (<c>SetFrame</c>) or saved (<see cref="Pause"/>).</summary>
    internal float cachedTime;

    /// <summary>The running wait before the animation starts, if any.</summary>
    internal RoutineHandle? waitDelay;

    // The wait is one routine object for every play (a play allocates nothing), and what is left of it.
    private readonly RepeatingRoutine _delay;
    private float _delayLeft;

    public FramedSceletonAnimation()
    {
        _delay = new RepeatingRoutine(DelayStep);
    }

    /// <summary>
    /// <see cref="_animation"/> if set; else the first skeleton on this object or its active
    /// descendants, else the first on the parent or its active descendants; kept once found.
    /// </summary>
    private SkeletonAnimation? Animation
    {
        get
        {
            if (_animation is null)
            {
                _animation = SceneObject.GetComponentInChildren<SkeletonAnimation>()
                    ?? Transform.Parent?.SceneObject.GetComponentInChildren<SkeletonAnimation>();
            }

            return _animation;
        }
    }

    public override void Init(int maxFrames, float animationTime)
    {
        if (Animation is not { } skeleton)
        {
            Platform.Current.Log.Log(Transform.Parent?.SceneObject.Name ?? "");
            return;
        }

        if (_clip is null || skeleton.AnimationState is not { } state)
        {
            var missing = _clip is null ? "no animation to drive" : "a skeleton without skeleton data";
            Platform.Current.Log.LogError($"FramedSceletonAnimation on '{SceneObject.GetPath()}' has {missing}; it does not move.");
            return;
        }

        trackEntry = state.SetAnimation(0, _clip, true);
        trackEntry.TimeScale = 0f;
        var duration = trackEntry.AnimationDuration;
        _animationDuration = duration - 0.01f;
        if (doChangeScale)
        {
            skeleton.TimeScale = duration / animationTime;
            _deltaTime = _animationDuration / maxFrames;
        }
        else
        {
            skeleton.TimeScale = 1f;
            _deltaTime = animationTime / maxFrames;
        }

        fullTime = animationTime;
        trackEntry.Loop = doLoop;
    }

    public override void ChangeFrame(int currentFrame, int deltaFrames)
    {
        if (Ready)
        {
            SetFrame(_deltaTime * currentFrame);
        }
    }

    public override void Pause()
    {
        if (!Ready)
        {
            return;
        }

        StopDelay();
        cachedTime = Math.Clamp(trackEntry!.TrackTime + preDelay, 0f, fullTime);
        trackEntry.TimeScale = 0f;
    }

    public override void PlayFrom(float time)
    {
        if (!SceneObject.ActiveInHierarchy || !Ready)
        {
            return;
        }

        SetFrame(AnimationTimeOf(time));
        if (preDelay - cachedTime > 0f)
        {
            StartDelay();
        }
        else
        {
            trackEntry!.TimeScale = 1f;
        }
    }

    public override void Play()
    {
        if (!Ready || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (preDelay - cachedTime > 0f)
        {
            StartDelay();
        }
        else
        {
            SetFrame(cachedTime);
            trackEntry!.TimeScale = 1f;
        }
    }

    public override void PlayReverse(float time, float reversedSpeed)
    {
        if (!Ready)
        {
            return;
        }

        // A wait begun by an earlier forward play must not start the animation while it runs backwards.
        StopDelay();

        // Limited by the level time, not by the animation's end: an animation shorter than the
        // level holds its end pose until the timeline runs back into it, as it did going forwards.
        SetFrame(AnimationTimeOf(time), fullTime);
        if (preDelay - cachedTime < 0f)
        {
            trackEntry!.TimeScale = -reversedSpeed;
        }
    }

    /// <summary>True once <see cref="Init"/> found a skeleton and set the animation on it.</summary>
    private bool Ready => Animation is not null && trackEntry is not null;

    /// <summary>
    /// The position a level time has on the animation's own timeline. A stretched animation is
    /// scrubbed in its own seconds (<see cref="Framed._deltaTime"/> is a share of its duration),
    /// so play must start from the same place, or a play begun mid-level would jump to another pose.
    /// </summary>
    private float AnimationTimeOf(float levelTime) => doChangeScale && fullTime > 0f ? levelTime * _animationDuration / fullTime : levelTime;

    private void SetFrame(float time) => SetFrame(time, doLoop ? fullTime : _animationDuration);

    private void SetFrame(float time, float limit)
    {
        cachedTime = time;
        var entry = trackEntry!;
        entry.TimeScale = 0f;
        entry.TrackTime = Math.Clamp(time - preDelay, 0f, limit);
    }

    private void StartDelay()
    {
        // One wait at a time: a second would start the animation when the first one ends.
        StopDelay();
        _delayLeft = preDelay - cachedTime;
        waitDelay = StartRoutine(_delay.Restart());
    }

    private void StopDelay()
    {
        if (waitDelay is { } running)
        {
            StopRoutine(running);
            waitDelay = null;
        }
    }

    private bool DelayStep()
    {
        _delayLeft -= Clock.SmoothDeltaTime;
        if (_delayLeft > 0f)
        {
            return true;
        }

        waitDelay = null;
        trackEntry!.TimeScale = 1f;
        return false;
    }
}
