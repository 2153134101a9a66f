/// <summary>Registers the scene's <see cref="LevelSettings"/> as the level's single settings, eager.</summary>
public class LevelSettingsInstaller : Installer
{
    public LevelSettings? levelSettings;

    public override void Install(SceneContainer container)
    {
        if (levelSettings is null)
        {
            Platform.Current.Log.LogError($"LevelSettingsInstaller on '{SceneObject.GetPath()}' has no level settings to register.");
            return;
        }

        container.RegisterInstance(levelSettings, eager: true);
    }
}
