using ToolsAndMechanics.UserInterfaceManager;

/// <summary>Completes the level, found or not, and loads the next one.</summary>
public class NextLevelButton : AbstractButton
{
    [Authored]
    internal LevelsContainer? _levelsContainer;

    public override void OnButtonClick()
    {
        GameSaver.CompleteLevel(true);
        LevelLoading.Load(this, _levelsContainer);
    }
}
