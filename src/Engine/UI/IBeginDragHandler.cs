using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>Told once when the pointer has moved past the drag threshold after a press.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}
