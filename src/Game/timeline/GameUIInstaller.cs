/// <summary>
/// Clones the level's UI canvas. It registers nothing itself: the finder picks the slider and the
/// play control out of the clone, and the clone's objects receive their own services.
/// </summary>
public class GameUIInstaller : Installer
{
    [Authored]
    internal SceneObject? _uiTemplate;

    public override void Install(SceneContainer container)
    {
        if (_uiTemplate is null)
        {
            Platform.Current.Log.LogError($"GameUIInstaller on '{SceneObject.GetPath()}' has no UI template.");
            return;
        }

        container.Clone(_uiTemplate);
    }
}
