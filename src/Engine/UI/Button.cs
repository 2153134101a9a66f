using Timeslide.Engine.Events;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public Event OnClick { get; } = new();

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable())
        {
            Press();
        }
    }

    /// <summary>Clicks the button from code, as the player would.</summary>
    public void Press() => OnClick.Invoke();
}
