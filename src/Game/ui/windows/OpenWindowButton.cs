namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>A button that opens a window, over the current one or after closing it.</summary>
public class OpenWindowButton : AbstractButton, IWindowsControllerSetter
{
    public WindowData? window;
    public bool closeCurrentWindow;

    private WindowsController? controller;

    public void SetController(WindowsController controller) => this.controller = controller;

    public override void OnButtonClick()
    {
        if (controller is null || window is null)
        {
            Platform.Current.Log.LogError($"OpenWindowButton on '{SceneObject.GetPath()}' has {(window is null ? "no window to open" : "no window manager")}.");
            return;
        }

        // A closing window must not take a second click; the button is usable again when next enabled.
        if (closeCurrentWindow && btn is not null)
        {
            btn.Interactable = false;
        }

        controller.SetWindow(window, closeCurrentWindow);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (btn is not null)
        {
            btn.Interactable = true;
        }
    }
}
