using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>Fades the alpha of a scene text label's colour, keeping its red, green and blue.</summary>
public class TextAlphaTween : TweenBase
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The scene's text label (not a UI text) on the same object when unset.</summary>
    public TextRenderer? TargetText;

    private Color _targetColor;

    protected override void OnCreated()
    {
        TargetText ??= GetComponent<TextRenderer>();
        if (TargetText is null)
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
            EndAlpha = TargetText!.Color.A;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartAlpha = TargetText!.Color.A;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TargetText);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _targetColor = TargetText!.Color.WithAlpha(straight ? EndAlpha : StartAlpha);
        Run(TargetText.TweenColor(_targetColor, Duration), honoursIgnoreTimeScale: false);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TargetText))
        {
            TargetText!.Color = TargetText.Color.WithAlpha(applyStartValue ? StartAlpha : EndAlpha);
        }
    }
}
