using ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// Forgets the objects found here and loads the level the save points at, completing nothing:
/// the next one when this level has been completed before the click.
/// </summary>
public class LoadNextLevelButton : AbstractButton
{
    [Authored]
    internal LevelsContainer? _levelsContainer;

    public override void OnButtonClick()
    {
        GameSaver.Save.CollectableDatas.Clear();
        GameSaver.SaveChanged();
        LevelLoading.Load(this, _levelsContainer);
    }
}
