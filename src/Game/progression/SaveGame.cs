/// <summary>The game's progress record: the one save file of the game.</summary>
public class SaveGame
{
    public TutorialData TutorialData = new();

    public LevelSaveData LevelData = new();

    /// <summary>Ids of the collectables already found in the level in progress.</summary>
    public List<string> CollectableDatas = [];
}
