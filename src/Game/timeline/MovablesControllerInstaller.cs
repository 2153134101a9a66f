/// <summary>Clones the movables controller template and registers its controller, made on first request.</summary>
public class MovablesControllerInstaller : Installer
{
    [Authored]
    internal SceneObject? _movables;

    public override void Install(SceneContainer container)
    {
        // Tested before cloning, so a missing template leaves the container with no clone and no
        // registration.
        if (_movables is null)
        {
            Platform.Current.Log.LogError($"MovablesControllerInstaller on '{SceneObject.GetPath()}' has no movables template.");
            return;
        }

        var clone = container.Clone(_movables);
        // Inactive objects are searched too, so a controller on a switched-off child of the
        // template is still found.
        var controller = clone.GetComponentInChildren<MovablesController>(includeInactive: true);
        if (controller is null)
        {
            Platform.Current.Log.LogError($"MovablesControllerInstaller on '{SceneObject.GetPath()}': the template '{_movables.Name}' has no MovablesController.");
            return;
        }

        container.RegisterInstance(controller, eager: false);
        // A clone that came back under a parent is detached to stand as a root; one without a
        // parent is left alone.
        if (clone.Transform.Parent is not null)
        {
            clone.Transform.SetParent(null);
        }
    }
}
