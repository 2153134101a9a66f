using System.Numerics;

namespace Timeslide.Engine.Input;

/// <summary>
/// Whether a UI raycast target on one of the layers is under a screen point. The UI event system
/// answers it; the collider taps ask it, so UI on blocking layers keeps a tap from the picture.
/// </summary>
public interface IUiHitTest
{
    bool IsPointerOverUI(Vector2 screenPoint, int layerMask);
}
