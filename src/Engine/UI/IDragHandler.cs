using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>Told every frame the pointer moves while dragging.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}
