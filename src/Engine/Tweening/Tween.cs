using System.Numerics;
using Timeslide.Engine.Scenes;
using RenderColor = Timeslide.Engine.Primitives.Color;

namespace Timeslide.Engine.Tweening;

/// <summary>
/// A handle to a pooled tween or sequence. Once the tween is killed (or completes and returns to the
/// pool) the handle is stale: its queries report an inactive tween and its calls do nothing, even
/// after the slot holds another tween. The setters return the handle so calls can be chained; they
/// are meant for the moment the tween is made, before it first moves. A step of a sequence is
/// driven by its sequence, so play controls on it do nothing.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenManager? _manager;
    private readonly int _version;

    internal Tween(TweenManager manager, int id, int version)
    {
        _manager = manager;
        Id = id;
        _version = version;
    }

    /// <summary>Whether the tween is alive: not killed and not returned to the pool.</summary>
    public bool IsActive => _manager is not null && _manager.IsValid(Id, _version);

    /// <summary>Moving now (its delay counts as moving); false when paused, at its end, or dead.</summary>
    public bool IsPlaying => IsActive && _manager!.Core(Id).Has(TweenFlags.Playing) && !IsNested;

    /// <summary>Completed and kept (no auto-kill): at its end until played again.</summary>
    public bool IsComplete => IsActive && _manager!.Core(Id).Has(TweenFlags.Completed);

    public bool IsBackwards => IsActive && _manager!.Core(Id).Has(TweenFlags.Backwards);

    /// <summary>Length of one loop in seconds (a sequence: its whole timeline).</summary>
    public float Duration => IsActive ? _manager!.Core(Id).Duration : 0f;

    /// <summary>Length of all loops, start delay excluded; infinity for an endless tween.</summary>
    public float FullDuration => IsActive ? _manager!.Core(Id).FullDuration : 0f;

    /// <summary>Time reached, loops included, start delay excluded.</summary>
    public float Elapsed => IsActive ? _manager!.Core(Id).Elapsed : 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => IsActive ? _manager!.Core(Id).LoopIndex + (_manager.Core(Id).AtEnd ? 1 : 0) : 0;

    public float Delay => IsActive ? _manager!.Core(Id).Delay : 0f;

    /// <summary>Multiplies the clock's delta for this tween; below 0 counts as 0.</summary>
    public float TimeScale
    {
        get => IsActive ? _manager!.Core(Id).TimeScale : 0f;
        set
        {
            if (IsActive)
            {
                _manager!.Core(Id).TimeScale = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            }
        }
    }

    internal int Id { get; }

    internal TweenManager? Manager => _manager;

    private bool IsNested => _manager!.Core(Id).Has(TweenFlags.Nested);

    private bool IsControllable => IsActive && !IsNested;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        if (IsActive)
        {
            _manager!.Core(Id).Ease = ease;
        }

        return this;
    }

    /// <summary>Seconds to wait before the first forward run; inside a sequence, a wait before the step.</summary>
    public Tween SetDelay(float seconds)
    {
        if (IsActive)
        {
            _manager!.Core(Id).Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        }

        return this;
    }

    /// <summary>Loops to play: -1 loops endlessly; 0 and 1 play once (as does any other negative count).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (IsActive)
        {
            ref var core = ref _manager!.Core(Id);
            core.Loops = loops == -1 ? -1 : Math.Max(1, loops);
            core.LoopType = type;
        }

        return this;
    }

    /// <summary>Runs on real time, independent of the clock's time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true) => SetFlag(TweenFlags.Unscaled, unscaled);

    /// <summary>Whether the tween returns to the pool when it completes (the default) or is kept to be played again.</summary>
    public Tween SetAutoKill(bool autoKill) => SetFlag(TweenFlags.AutoKill, autoKill);

    /// <summary>The end value is a change from the start value, added when the tween starts.</summary>
    public Tween SetRelative(bool relative = true) => SetFlag(TweenFlags.Relative, relative);

    /// <summary>Rounds the written values to whole units.</summary>
    public Tween SetSnapping(bool snapping = true) => SetFlag(TweenFlags.Snapping, snapping);

    /// <summary>Kills the tween (without completing it) once <paramref name="owner"/> is destroyed; null unlinks.</summary>
    public Tween SetLink(SceneObject? owner)
    {
        _manager?.SetLink(this, owner);
        return this;
    }

    public Tween SetTimeScale(float scale)
    {
        TimeScale = scale;
        return this;
    }

    /// <summary>Starts from this value instead of what the target shows when the tween starts.</summary>
    public Tween SetFrom(float value) => SetFrom(new Vector4(value, 0f, 0f, 0f));

    public Tween SetFrom(Vector2 value) => SetFrom(new Vector4(value, 0f, 0f));

    public Tween SetFrom(Vector3 value) => SetFrom(new Vector4(value, 0f));

    public Tween SetFrom(RenderColor value) => SetFrom(value.ToVector4());

    /// <summary>Runs once, when the tween first starts moving (after its delay).</summary>
    public Tween OnStart(Action? callback)
    {
        _manager?.SetCallback(this, 0, callback);
        return this;
    }

    /// <summary>Runs after each change of the tween's value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        _manager?.SetCallback(this, 1, callback);
        return this;
    }

    /// <summary>Runs once per completion, after the last loop; an endless tween completes only by <see cref="Complete"/>.</summary>
    public Tween OnComplete(Action? callback)
    {
        _manager?.SetCallback(this, 2, callback);
        return this;
    }

    /// <summary>Resumes in the current direction.</summary>
    public void Play()
    {
        if (IsControllable)
        {
            _manager!.Play(Id, null);
        }
    }

    public void PlayForward()
    {
        if (IsControllable)
        {
            _manager!.Play(Id, false);
        }
    }

    /// <summary>Plays back towards the start, where it stops and stays (alive, not completed).</summary>
    public void PlayBackwards()
    {
        if (IsControllable)
        {
            _manager!.Play(Id, true);
        }
    }

    public void Pause()
    {
        if (IsControllable)
        {
            _manager!.Pause(Id);
        }
    }

    /// <summary>Back to the start (and its delay, with <paramref name="includeDelay"/>), then plays forwards.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (IsControllable)
        {
            _manager!.Rewind(Id, includeDelay, true);
        }
    }

    /// <summary>Back to the start value and paused; with <paramref name="includeDelay"/> the delay will be waited again.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (IsControllable)
        {
            _manager!.Rewind(Id, includeDelay, false);
        }
    }

    /// <summary>Jumps to the end and completes (callback included); an auto-kill tween then dies.</summary>
    public void Complete()
    {
        if (IsControllable)
        {
            _manager!.Kill(Id, true, killAfter: false);
        }
    }

    /// <summary>Ends the tween where it stands (or, with <paramref name="complete"/>, at its end with its callback).</summary>
    public void Kill(bool complete = false)
    {
        if (IsControllable)
        {
            _manager!.Kill(Id, complete, killAfter: true);
        }
    }

    /// <summary>
    /// Shows the tween at <paramref name="time"/> of its whole run (loops included, delay skipped) and
    /// pauses it there, or plays on with <paramref name="andPlay"/>. At or past the end it completes.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (IsControllable)
        {
            _manager!.GotoFromHandle(Id, time, andPlay);
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(_manager, other._manager) && Id == other.Id && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_manager, Id, _version);

    internal bool IsValidIn(TweenManager manager) => ReferenceEquals(manager, _manager) && IsActive;

    private Tween SetFlag(TweenFlags flag, bool on)
    {
        if (IsActive)
        {
            _manager!.Core(Id).Set(flag, on);
        }

        return this;
    }

    private Tween SetFrom(Vector4 value)
    {
        if (IsActive)
        {
            ref var core = ref _manager!.Core(Id);
            core.Start = value;
            core.Flags |= TweenFlags.FixedStart;
        }

        return this;
    }
}
