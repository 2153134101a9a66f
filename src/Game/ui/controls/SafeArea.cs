namespace ToolsAndMechanics;

/// <summary>
/// Fits its UI rectangle to the screen's safe area once, when created: the anchors become the safe
/// area's corners as fractions of the screen. Later changes of the safe area are not followed.
/// </summary>
public class SafeArea : Component
{
    private RectTransform? rect;

    /// <summary>The anchors (minimum, maximum) that lay a rectangle over <paramref name="safeArea"/> of a screen of the given size.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(Rect safeArea, int screenWidth, int screenHeight)
    {
        float width = screenWidth;
        float height = screenHeight;
        return (new Vector2(safeArea.X / width, safeArea.Y / height), new Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height));
    }

    /// <summary>Sets the anchors of <paramref name="target"/> to the screen's current safe area.</summary>
    internal static void Fit(RectTransform? target, Rect safeArea)
    {
        if (target is null)
        {
            return;
        }

        var app = Platform.Current.App;
        var (min, max) = Anchors(safeArea, app.ScreenWidth, app.ScreenHeight);
        target.SetAnchors(min, max);
    }

    protected override void OnCreated()
    {
        rect = GetComponent<RectTransform>();
        SetSafeArea();
    }

    private void SetSafeArea() => Fit(rect, Platform.Current.App.SafeArea);
}
