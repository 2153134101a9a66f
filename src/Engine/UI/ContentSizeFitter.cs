using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>Sizes the element to what its layout group, image or text would like (a scroll view's content growing with its items).</summary>
public sealed class ContentSizeFitter : Component
{
    [Authored]
    private FitMode _horizontalFit = FitMode.PreferredSize;

    [Authored]
    private FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => _horizontalFit = value; }

    public FitMode VerticalFit { get => _verticalFit; set => _verticalFit = value; }

    /// <summary>Applies the fit now.</summary>
    public void Fit()
    {
        var rect = GetComponent<RectTransform>();
        var source = (ILayoutElement?)GetComponent<HorizontalLayoutGroup>() ?? GetComponent<ILayoutElement>();
        if (rect is null || source is null)
        {
            return;
        }

        if (_horizontalFit == FitMode.PreferredSize)
        {
            rect.SetSizeWithCurrentAnchors(0, source.PreferredWidth);
        }

        if (_verticalFit == FitMode.PreferredSize)
        {
            rect.SetSizeWithCurrentAnchors(1, source.PreferredHeight);
        }
    }
}
