namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>The root of a window: whether it is the manager's current one, and its closing animation if it has one.</summary>
public class Window : Component
{
    /// <summary>True while this is the manager's current window; only the manager writes it.</summary>
    public bool IsFocus;

    private IWindowAnimation? anim;

    /// <summary>Plays the closing animation, then calls <paramref name="callback"/>; a window without one calls it at once.</summary>
    public void CloseWindow(Action? callback)
    {
        if (anim is not null)
        {
            anim.CloseWindow(callback);
        }
        else
        {
            callback?.Invoke();
        }
    }

    protected override void OnCreated() => anim = GetComponent<IWindowAnimation>();
}
