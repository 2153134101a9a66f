/// <summary>
/// The level catalogue: the tutorial until it is completed, then the entries in order, skipping
/// completed ones unless they are marked for the replay loop, starting over after the last.
/// </summary>
public class LevelsContainer : DataAsset
{
    static LevelsContainer() => Platform.RegisterReset(static () => LastSceneId = "");

    [Authored]
    internal SceneAsset? _tutorialLevel;

    [Authored]
    internal List<SceneIdPair> _levels = [];

    /// <summary>The id of the catalogue entry loaded last in this run; empty while only the tutorial has loaded.</summary>
    public static string LastSceneId { get; private set; } = "";

    public SceneAsset? TutorialLevel => _tutorialLevel;

    public IReadOnlyList<SceneIdPair> Levels => _levels;

    /// <summary>Chooses the current level and asks for its scene, which replaces the current one at the end of the frame.</summary>
    public void LoadLevel()
    {
        var scene = ChooseScene();
        if (scene is null)
        {
            Platform.Current.Log.LogError($"LevelsContainer '{AssetPath}': no level to load; the catalogue has no playable entry.");
            return;
        }

        Platform.Current.Scenes.LoadScene(scene.SceneName);
    }

    /// <summary>The scene <see cref="LoadLevel"/> loads, with the save and <see cref="LastSceneId"/> updated as loading does.</summary>
    internal SceneAsset? ChooseScene()
    {
        var save = GameSaver.Save;
        if (!save.TutorialData.LevelIsCompleted)
        {
            return _tutorialLevel;
        }

        if (_levels.Count == 0)
        {
            return null;
        }

        var data = save.LevelData;
        if (data.LevelIndex >= _levels.Count || data.LevelIndex < 0)
        {
            data.LevelIndex = 0;
            GameSaver.SaveChanged();
        }

        var entry = GetScene(data.LevelIndex);
        LastSceneId = entry.Id;
        return entry.Scene;
    }

    /// <summary>Finds a scene by the id of its entry, for opening a level directly.</summary>
    public SceneIdPair? FindById(string id)
    {
        foreach (var entry in _levels)
        {
            if (string.Equals(entry.Id, id, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Makes the entry the current level: the save points at it and it counts as loaded.</summary>
    public SceneAsset? Select(SceneIdPair entry)
    {
        var index = _levels.IndexOf(entry);
        if (index < 0)
        {
            return null;
        }

        var save = GameSaver.Save;
        save.TutorialData.LevelIsCompleted = true;
        save.LevelData.LevelIndex = index;
        GameSaver.SaveChanged();
        LastSceneId = entry.Id;
        return entry.Scene;
    }

    /// <summary>
    /// The entry to play when the saved index is <paramref name="i"/>: the first from there that is
    /// not completed or is marked for the loop. A search that runs past the end with nothing found
    /// wraps round to the first playable entry, or plays the first entry when none is playable, so
    /// the game always has a level to go on with.
    /// </summary>
    private SceneIdPair GetScene(int i)
    {
        var completed = GameSaver.Save.LevelData.CompletedLevels;
        var found = Search(i, completed);
        return found ?? Search(0, completed) ?? _levels[0];
    }

    private SceneIdPair? Search(int i, List<string> completed)
    {
        for (; i < _levels.Count; i++)
        {
            var entry = _levels[i];
            if (!completed.Contains(entry.Id) || entry.IncludeAtLoop)
            {
                return entry;
            }
        }

        return null;
    }
}
