using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>Told on the press that may start a drag; may clear <see cref="PointerEventData.UseDragThreshold"/> to drag at once.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData pointer);
}
