using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>Fades the alpha of a sprite renderer's colour, keeping its red, green and blue.</summary>
public class SpriteAlphaTween : TargetFloatTween<SpriteRenderer>
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The sprite renderer on the same object when unset.</summary>
    public SpriteRenderer? TargetSprite;

    protected override SpriteRenderer? Target { get => TargetSprite; set => TargetSprite = value; }

    protected override float StartNumber { get => StartAlpha; set => StartAlpha = value; }

    protected override float EndNumber { get => EndAlpha; set => EndAlpha = value; }

    protected override bool CurrentIsEnd => SetCurrentAlphaAsFinishValue;

    protected override float Current
    {
        get => TargetSprite!.Color.A;
        set => TargetSprite!.Color = TargetSprite.Color.WithAlpha(value);
    }

    protected override Tween TweenTo(float value) => TargetSprite!.TweenColor(TargetSprite!.Color.WithAlpha(value), Duration);
}
