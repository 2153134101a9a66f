using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Fills an image between an authored start and finish amount.</summary>
public class ImageFillAmountTween : TweenBase
{
    public float StartValue;
    public bool SetCurrentFillAsFinishValue;
    public float FinishValue;

    /// <summary>The image on the same object when unset.</summary>
    public Image? TargetImage;

    private float _valueToExecute;

    protected override void OnCreated()
    {
        TargetImage ??= GetComponent<Image>();
        if (TargetImage is null)
        {
            Platform.Current.Log.LogError("There`s no Image for tween on " + SceneObject.Name + "!");
            return;
        }

        CheckValueOverrideOnAwake();
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentFillAsFinishValue)
        {
            FinishValue = TargetImage!.FillAmount;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartValue = TargetImage!.FillAmount;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TargetImage);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _valueToExecute = straight ? FinishValue : StartValue;
        Run(TargetImage!.TweenFill(_valueToExecute, Duration), honoursIgnoreTimeScale: false);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TargetImage))
        {
            TargetImage!.FillAmount = applyStartValue ? StartValue : FinishValue;
        }
    }
}
