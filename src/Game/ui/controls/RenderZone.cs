namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>Fits its UI rectangle to the screen's safe area before its first frame, one step after a <see cref="ToolsAndMechanics.SafeArea"/> would.</summary>
public class RenderZone : Component
{
    public RectTransform? _rect => GetComponent<RectTransform>();

    /// <summary>The screen's safe area in pixels.</summary>
    public Rect _safeArea => Platform.Current.App.SafeArea;

    protected override void OnBeforeFirstFrame() => ToolsAndMechanics.SafeArea.Fit(_rect, _safeArea);
}
