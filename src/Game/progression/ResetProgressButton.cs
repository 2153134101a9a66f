using ToolsAndMechanics.UserInterfaceManager;

/// <summary>The confirmed "reset progress": every save is deleted and the game starts again from its boot scene.</summary>
public class ResetProgressButton : AbstractButton
{
    [Authored]
    internal string _bootScene = "Boot";

    public override void OnButtonClick()
    {
        GameSaver.DeleteAllSaves();

        // The confirmation stood over a paused level; the game starts again with its time running.
        Clock.TimeScale = 1f;
        Platform.Current.Log.Log("Progress reset by the player");
        Platform.Current.Scenes.LoadScene(_bootScene);
    }
}
