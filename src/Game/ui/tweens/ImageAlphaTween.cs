using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Fades the alpha of an image's colour, keeping its red, green and blue.</summary>
public class ImageAlphaTween : TweenBase
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The image on the same object when unset.</summary>
    public Image? TargetImage;

    private Color _targetColor;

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
        if (SetCurrentAlphaAsFinishValue)
        {
            EndAlpha = TargetImage!.Color.A;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartAlpha = TargetImage!.Color.A;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TargetImage);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _targetColor = TargetImage!.Color.WithAlpha(straight ? EndAlpha : StartAlpha);
        Run(TargetImage.TweenColor(_targetColor, Duration), honoursIgnoreTimeScale: true);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TargetImage))
        {
            TargetImage!.Color = TargetImage.Color.WithAlpha(applyStartValue ? StartAlpha : EndAlpha);
        }
    }
}
