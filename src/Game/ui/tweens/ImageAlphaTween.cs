using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Fades the alpha of an image's colour, keeping its red, green and blue.</summary>
public class ImageAlphaTween : TargetFloatTween<Image>
{
    public float StartAlpha;
    public bool SetCurrentAlphaAsFinishValue;
    public float EndAlpha;

    /// <summary>The image on the same object when unset.</summary>
    public Image? TargetImage;

    protected override Image? Target { get => TargetImage; set => TargetImage = value; }

    protected override float StartNumber { get => StartAlpha; set => StartAlpha = value; }

    protected override float EndNumber { get => EndAlpha; set => EndAlpha = value; }

    protected override bool CurrentIsEnd => SetCurrentAlphaAsFinishValue;

    protected override float Current
    {
        get => TargetImage!.Color.A;
        set => TargetImage!.Color = TargetImage.Color.WithAlpha(value);
    }

    protected override bool HonoursIgnoreTimeScale => true;

    protected override Tween TweenTo(float value) => TargetImage!.TweenColor(TargetImage!.Color.WithAlpha(value), Duration);
}
