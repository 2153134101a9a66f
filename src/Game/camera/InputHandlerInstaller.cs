/// <summary>Clones the full-screen input screen and registers its input handler.</summary>
public class InputHandlerInstaller : Installer
{
    [Authored]
    internal SceneObject? _inputScreen;

    public override void Install(SceneContainer container)
    {
        if (_inputScreen is null)
        {
            Platform.Current.Log.LogError($"InputHandlerInstaller on '{SceneObject.GetPath()}' has no input screen template; the level takes no gestures.");
            return;
        }

        var clone = container.Clone(_inputScreen);
        var handler = clone.GetComponentInChildren<InputHandler>();
        // A clone without a handler is logged but neither removed nor registered: it stays in the
        // scene, and the detach below still applies to it.
        if (handler is null)
        {
            Platform.Current.Log.LogError($"InputHandlerInstaller on '{SceneObject.GetPath()}': the input screen '{clone.Name}' has no active InputHandler.");
        }
        else
        {
            container.RegisterInstance(handler);
        }

        // Makes the clone a scene root if the container put it under a parent, so that it no
        // longer follows that parent's transform or active state.
        if (clone.Transform.Parent is not null)
        {
            clone.Transform.SetParent(null);
        }
    }
}
