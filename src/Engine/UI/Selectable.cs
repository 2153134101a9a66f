using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>The base of the controls the player uses: they react only while interactable, enabled and allowed by their canvas groups.</summary>
public abstract class Selectable : Component
{
    [Authored]
    private bool _interactable = true;

    [Authored]
    private Graphic? _targetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The graphic that shows the control's state (the background of a button).</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set => _targetGraphic = value;
    }

    /// <summary>True when the control reacts to the pointer now.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);
}
