using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>A press and a release over the same element (the release need not be on the pressed object's child, only on the same handler).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}
