using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>Fades the alpha of a sprite renderer's colour, keeping its red, green and blue.</summary>
public class SpriteAlphaTween : TweenBase
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The sprite renderer on the same object when unset.</summary>
    public SpriteRenderer? TargetSprite;

    private Color _targetColor;

    protected override void OnCreated()
    {
        TargetSprite ??= GetComponent<SpriteRenderer>();
        if (TargetSprite is null)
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
            EndAlpha = TargetSprite!.Color.A;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartAlpha = TargetSprite!.Color.A;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TargetSprite);

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _targetColor = TargetSprite!.Color.WithAlpha(straight ? EndAlpha : StartAlpha);
        Run(TargetSprite.TweenColor(_targetColor, Duration), honoursIgnoreTimeScale: false);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TargetSprite))
        {
            TargetSprite!.Color = TargetSprite.Color.WithAlpha(applyStartValue ? StartAlpha : EndAlpha);
        }
    }
}
