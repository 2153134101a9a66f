namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>A component inside a window that needs the window manager; the manager hands itself over when it creates the window.</summary>
public interface IWindowsControllerSetter
{
    void SetController(WindowsController controller);
}
