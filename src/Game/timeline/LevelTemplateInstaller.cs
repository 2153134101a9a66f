/// <summary>
/// Puts a level template into the level: clones the template under this object and runs the
/// installers on the template's root, in their order, as if they stood here. A level's scene then
/// holds its picture, actors, finds and settings, and names the template for the rest (the input
/// screen, camera rig, level UI, finds UI and list, movables controller and finder).
/// </summary>
public class LevelTemplateInstaller : Installer
{
    [Authored]
    internal SceneObject? _template;

    public override void Install(SceneContainer container)
    {
        if (_template is null)
        {
            Platform.Current.Log.LogError($"LevelTemplateInstaller on '{SceneObject.GetPath()}' has no template; the level has no camera, UI or finds list.");
            return;
        }

        var clone = container.Clone(_template, SceneObject);
        foreach (var installer in clone.GetComponents<Installer>())
        {
            installer.Install(container);
        }
    }
}
