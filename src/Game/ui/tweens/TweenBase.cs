using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>
/// Base of every tween component. It holds the authored timing, loop and run settings and fixes
/// the run protocol: refuse or interrupt, reset the target, announce the start, build the
/// library tween from the settings, report the completion. A concrete tween adds its target,
/// its start and finish values and the kind of library tween, and overrides
/// <see cref="Execute"/> as: check <see cref="CanBeExecuted"/>, call the base (the prologue),
/// then build its tween and hand it to <see cref="Run"/>.
/// </summary>
public abstract class TweenBase : Executable
{
    public TweenBaseSettings BaseSettings = new();
    public TweenLoopSettings LoopSettings = new();
    public TweenExecutionSettings ExecutionSettings = new();

    /// <summary>At creation, put the target to the start value instead of reading the start value from it.</summary>
    public bool OverrideValueOnAwake;

    /// <summary>The library tween of the current or last run; none (default) at first and after each completion.</summary>
    protected Tween _tween;

    // Made with the component, so no run allocates it.
    private readonly Action _completed;

    protected TweenBase()
    {
        _completed = OnExecutionCompelted;
    }

    public float Delay
    {
        get => BaseSettings.StartDelay;
        set => BaseSettings.StartDelay = NonNegative(value);
    }

    public float Duration
    {
        get => BaseSettings.Duration;
        set => BaseSettings.Duration = NonNegative(value);
    }

    public Ease EaseType
    {
        get => BaseSettings.EaseType;
        set => BaseSettings.EaseType = value;
    }

    public bool IgnoreTimeScale
    {
        get => BaseSettings.IgnoreTimeScale;
        set => BaseSettings.IgnoreTimeScale = value;
    }

    public int LoopCount
    {
        get => LoopSettings.LoopCount;
        set => LoopSettings.LoopCount = value < -1 ? 0 : value;
    }

    public LoopType LoopType
    {
        get => LoopSettings.LoopType;
        set => LoopSettings.LoopType = value;
    }

    public bool CanBeInterrupted
    {
        get => ExecutionSettings.CanBeInterrupted;
        set => ExecutionSettings.CanBeInterrupted = value;
    }

    public bool ExecuteOnEnable
    {
        get => ExecutionSettings.ExecuteOnEnable;
        set => ExecutionSettings.ExecuteOnEnable = value;
    }

    public bool StraightOnEnable
    {
        get => ExecutionSettings.StraightOnEnable;
        set => ExecutionSettings.StraightOnEnable = value;
    }

    public bool ResetValueOnExecute
    {
        get => ExecutionSettings.ResetValueOnExecute;
        set => ExecutionSettings.ResetValueOnExecute = value;
    }

    /// <summary>The prologue of every run; concrete tweens call it after <see cref="CanBeExecuted"/> passed.</summary>
    public override void Execute(bool straight)
    {
        if (CanBeInterrupted)
        {
            Kill();
        }

        if (ResetValueOnExecute)
        {
            Stop();
            ResetValue(straight);
        }

        // A tween reports a straight run whichever way it plays.
        IsStraight = true;
        IsCompleted = false;
        RaiseStarted();
    }

    public override void OnExecutionCompelted()
    {
        _tween = default;
        IsCompleted = true;
        RaiseCompleted();
    }

    protected override void OnCreated() => CheckValueOverrideOnAwake();

    protected virtual void CheckValueOverrideOnAwake()
    {
        if (OverrideValueOnAwake)
        {
            ResetValue(true);
        }
        else
        {
            ApplyCurrentValueAsStartValue();
        }
    }

    /// <summary>Stores the target's current value as the start value.</summary>
    protected virtual void ApplyCurrentValueAsStartValue() { }

    protected override void OnEnabled()
    {
        if (ExecutionSettings.ExecuteOnEnable)
        {
            Execute(ExecutionSettings.StraightOnEnable);
        }
    }

    /// <summary>Whether <see cref="Execute"/> would start a run now.</summary>
    public virtual bool CanBeExecuted() => !_tween.IsActive || !_tween.IsPlaying || ExecutionSettings.CanBeInterrupted;

    /// <summary>Rewinds the running tween to its start, delay included, and leaves it paused.</summary>
    public virtual void Stop() => _tween.Rewind(includeDelay: true);

    /// <summary>Rewinds the running tween to its start and discards it without completion.</summary>
    public virtual void Kill()
    {
        _tween.Rewind(includeDelay: true);
        _tween.Kill(complete: false);
    }

    /// <summary>Pauses the running tween where it is; its completion stays pending.</summary>
    public virtual void Pause() => _tween.Pause();

    /// <summary>Puts the target to the start value (true) or the finish value (false).</summary>
    public virtual void ResetValue(bool applyStartValue) { }

    /// <summary>
    /// Finishes a library tween made by a concrete tween from the settings, in this order: start
    /// delay, ease, real time (only where the concrete tween honours it), loops, completion; then
    /// keeps its handle. The tween dies with this component's object.
    /// </summary>
    protected void Run(Tween created, bool honoursIgnoreTimeScale, bool loops = true)
    {
        created.SetDelay(BaseSettings.StartDelay).SetEase(BaseSettings.EaseType);
        if (honoursIgnoreTimeScale && BaseSettings.IgnoreTimeScale)
        {
            created.SetUnscaled();
        }

        if (loops)
        {
            created.SetLoops(LoopSettings.LoopCount, LoopSettings.LoopType);
        }

        created.OnComplete(_completed).SetLink(SceneObject);

        // A held tween that is still alive here is stopped or paused and can never be played
        // again through this component; end it where it stands so it cannot complete later.
        if (_tween.IsActive && _tween != created)
        {
            _tween.Kill(complete: false);
        }

        _tween = created;
    }

    /// <summary>A target that is set and whose object still exists.</summary>
    protected static bool IsAlive(Component? target) => target is not null && !target.IsDestroyed && !target.SceneObject.IsDestroyed;

    protected static bool IsAlive(Transform? target) => target is not null && !target.SceneObject.IsDestroyed;

    private static float NonNegative(float value) => value >= 0f ? value : 0f;
}
