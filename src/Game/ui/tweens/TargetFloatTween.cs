using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>
/// What the alpha and fill tweens share: one number of a target component (its alpha, its fill)
/// tweened between an authored start and end, the target found on the same object when unset.
/// Each tween keeps its own authored fields and names them here.
/// </summary>
public abstract class TargetFloatTween<TTarget> : TweenBase
    where TTarget : Component
{
    /// <summary>The authored target field.</summary>
    protected abstract TTarget? Target { get; set; }

    /// <summary>The authored start value.</summary>
    protected abstract float StartNumber { get; set; }

    /// <summary>The authored end value.</summary>
    protected abstract float EndNumber { get; set; }

    /// <summary>Whether the target's value at creation becomes the end value.</summary>
    protected abstract bool CurrentIsEnd { get; }

    /// <summary>The target's value now; setting it jumps there.</summary>
    protected abstract float Current { get; set; }

    protected virtual bool HonoursIgnoreTimeScale => false;

    /// <summary>The library's tween of the target to <paramref name="value"/>.</summary>
    protected abstract Tween TweenTo(float value);

    protected override void OnCreated()
    {
        Target ??= GetComponent<TTarget>();
        if (Target is null)
        {
            Platform.Current.Log.LogError("There`s no Image for tween on " + SceneObject.Name + "!");
            return;
        }

        CheckValueOverrideOnAwake();
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (CurrentIsEnd)
        {
            EndNumber = Current;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartNumber = Current;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(Target);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        Run(TweenTo(straight ? EndNumber : StartNumber), HonoursIgnoreTimeScale);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(Target))
        {
            Current = applyStartValue ? StartNumber : EndNumber;
        }
    }
}
