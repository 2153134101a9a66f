/// <summary>Clones the camera rig and registers its zoom and drag handlers, zoom first.</summary>
public class CameraInstaller : Installer
{
    [Authored]
    internal SceneObject? _cameraTemplate;

    public override void Install(SceneContainer container)
    {
        if (_cameraTemplate is null)
        {
            Platform.Current.Log.LogError($"CameraInstaller on '{SceneObject.GetPath()}' has no camera template; the level has no camera rig.");
            return;
        }

        // Both handlers are looked up on this one clone, so the registered instances belong to the
        // same rig.
        var clone = container.Clone(_cameraTemplate);
        Register<CameraZoomHandler>(container, clone);
        Register<CameraDragHandler>(container, clone);
        // A clone that comes with a parent is moved to the top level, so no parent transform
        // affects the camera.
        if (clone.Transform.Parent is not null)
        {
            clone.Transform.SetParent(null);
        }
    }

    private void Register<T>(SceneContainer container, SceneObject clone)
        where T : Component
    {
        // Inactive children are searched too. A missing handler is logged and left unregistered,
        // without stopping the other one.
        var handler = clone.GetComponentInChildren<T>(includeInactive: true);
        if (handler is null)
        {
            Platform.Current.Log.LogError($"CameraInstaller on '{SceneObject.GetPath()}': the camera rig '{clone.Name}' has no {typeof(T).Name}.");
            return;
        }

        container.RegisterInstance(handler);
    }
}
