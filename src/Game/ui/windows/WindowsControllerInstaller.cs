using ToolsAndMechanics.UserInterfaceManager;

/// <summary>Clones the window manager's template and registers its controller, eager; the clone stays where the container put it.</summary>
public class WindowsControllerInstaller : Installer
{
    [Authored]
    internal SceneObject? controller;

    public override void Install(SceneContainer container)
    {
        if (TemplateService.Clone<WindowsController>(this, container, controller) is { } windows)
        {
            container.RegisterInstance(windows, eager: true);
        }
    }
}
