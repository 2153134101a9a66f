namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>A window's opening and closing animation; the window plays its opening when its object is enabled.</summary>
public interface IWindowAnimation
{
    void OpenWindow();

    /// <summary>Plays the closing animation, then calls <paramref name="callback"/> when it is set.</summary>
    void CloseWindow(Action? callback);
}
