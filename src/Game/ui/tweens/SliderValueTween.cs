/*
 * Tweens a slider's value between two ends that are settled at creation. Creation finds the
 * slider, then captures or applies values through the override check. A run passes the guard, lets
 * the base prologue interrupt, reset and announce, then hands a new library tween to Run for
 * delay, ease and loops.
 */
using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Moves a slider between an authored start and finish value, without snapping to whole numbers.</summary>
public class SliderValueTween : TweenBase
{
    public float StartValue;
    public bool SetCurrentAsFinishValue;
    public float FinishValue;

    /// <summary>The slider on the same object when unset.</summary>
    public Slider? Slider;

    private float _targetValue;

    protected override void OnCreated()
    {
        Slider ??= GetComponent<Slider>();
        if (Slider is null)
        {
            Platform.Current.Log.LogError("There`s no slider for " + SceneObject.Name + " tween!");
            return;
        }

        CheckValueOverrideOnAwake();
    }

    protected override void CheckValueOverrideOnAwake()
    {
        // Must precede the base call, which may move the slider: at 0.8 with StartValue 0 and
        // OverrideValueOnAwake set, reading afterwards would store 0 as the finish.
        if (SetCurrentAsFinishValue)
        {
            FinishValue = Slider!.Value;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartValue = Slider!.Value;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(Slider);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        // With ResetValueOnExecute set, this puts the slider at the end opposite the target, so a
        // reversed run jumps to FinishValue first.
        base.Execute(straight);
        _targetValue = straight ? FinishValue : StartValue;
        // Passing false means the IgnoreTimeScale setting has no effect on this tween.
        Run(Slider!.TweenValue(_targetValue, Duration), honoursIgnoreTimeScale: false);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(Slider))
        {
            Slider!.Value = applyStartValue ? StartValue : FinishValue;
        }
    }
}
