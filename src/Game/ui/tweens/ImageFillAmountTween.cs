/*
 * Adapts an image's fill amount to the shared float tween: the overrides map its start, end,
 * current value and target onto this component's fields, and TweenTo builds the tween.
 */
using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Fills an image between an authored start and finish amount.</summary>
public class ImageFillAmountTween : TargetFloatTween<Image>
{
    public float StartValue;
    public bool SetCurrentFillAsFinishValue;
    public float FinishValue;

    /// <summary>The image on the same object when unset.</summary>
    public Image? TargetImage;

    protected override Image? Target { get => TargetImage; set => TargetImage = value; }

    protected override float StartNumber { get => StartValue; set => StartValue = value; }

    protected override float EndNumber { get => FinishValue; set => FinishValue = value; }

    protected override bool CurrentIsEnd => SetCurrentFillAsFinishValue;

    /// <summary>
    /// Both accessors dereference TargetImage unchecked, so it must be set before either is used.
    /// </summary>
    protected override float Current
    {
        get => TargetImage!.FillAmount;
        set => TargetImage!.FillAmount = value;
    }

    /// <summary>
    /// HonoursIgnoreTimeScale is not overridden here, unlike in ImageAlphaTween, so the base
    /// class's choice applies.
    /// </summary>
    protected override Tween TweenTo(float value) => TargetImage!.TweenFill(value, Duration);
}
