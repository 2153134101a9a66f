using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>Fades the alpha of a scene text label's colour, keeping its red, green and blue.</summary>
public class TextAlphaTween : TargetFloatTween<TextRenderer>
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The scene's text label (not a UI text) on the same object when unset.</summary>
    public TextRenderer? TargetText;

    protected override TextRenderer? Target { get => TargetText; set => TargetText = value; }

    protected override float StartNumber { get => StartAlpha; set => StartAlpha = value; }

    protected override float EndNumber { get => EndAlpha; set => EndAlpha = value; }

    protected override bool CurrentIsEnd => SetCurrentAlphaAsFinishValue;

    protected override float Current
    {
        get => TargetText!.Color.A;
        set => TargetText!.Color = TargetText.Color.WithAlpha(value);
    }

    protected override Tween TweenTo(float value) => TargetText!.TweenColor(TargetText!.Color.WithAlpha(value), Duration);
}
