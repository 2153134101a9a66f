using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Fades the alpha of a text label's colour, keeping its red, green and blue.</summary>
public class TextAlphaTween : TargetFloatTween<Text>
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The text label on the same object when unset.</summary>
    public Text? TargetText;

    protected override Text? Target { get => TargetText; set => TargetText = value; }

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
