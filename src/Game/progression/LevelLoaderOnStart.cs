/// <summary>
/// The boot scene's loader: loads the current level as soon as the game starts. Inside the
/// authoring editor the boot scene stays open unless the preference "LoadLevelOnStart" is 1.
/// </summary>
public class LevelLoaderOnStart : Component
{
    public const string KEY = "LoadLevelOnStart";

    [Authored]
    internal LevelsContainer? _levelsContainer;

    protected override void OnBeforeFirstFrame()
    {
        if (Platform.Current.App.IsEditor && Platform.Current.Preferences.GetInt(KEY, 0) != 1)
        {
            return;
        }

        if (_levelsContainer is null)
        {
            Platform.Current.Log.LogError($"LevelLoaderOnStart on '{SceneObject.GetPath()}': no levels container is set.");
            return;
        }

        _levelsContainer.LoadLevel();
    }
}
