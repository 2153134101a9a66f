using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>Told when the dragging pointer is released or cancelled.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData pointer);
}
