using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of everything below to this element's rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in screen pixels.</summary>
    public Rect ScreenRect => (GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>()).WorldRect;
}
