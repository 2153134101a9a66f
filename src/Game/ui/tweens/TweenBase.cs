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
    public virtual bool CanBeExecuted() => true;

    /// <summary>Rewinds the running tween to its start, delay included, and leaves it paused.</summary>
    public virtual void Stop() { }

    /// <summary>Rewinds the running tween to its start and discards it without completion.</summary>
    public virtual void Kill() { }

    /// <summary>Pauses the running tween where it is; its completion stays pending.</summary>
    public virtual void Pause() { }

    /// <summary>Puts the target to the start value (true) or the finish value (false).</summary>
    public virtual void ResetValue(bool applyStartValue) { }

    private static float NonNegative(float value) => value >= 0f ? value : 0f;
}
