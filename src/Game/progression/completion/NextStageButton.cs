using ToolsAndMechanics.UserInterfaceManager;

/// <summary>The next-stage window's button: uncovers the next part of the level.</summary>
public class NextStageButton : AbstractButton
{
    [Inject]
    internal NewLevelListener newLevelListener = null!;

    public override void OnButtonClick() => newLevelListener.NextStage();
}
