using ToolsAndMechanics.UserInterfaceManager;

/// <summary>Ends the game (progress and settings are kept as they stand).</summary>
public class QuitButton : AbstractButton
{
    public override void OnButtonClick()
    {
        SettingsFile.Save(GameSettings.Current);
        Platform.Current.App.RequestQuit();
    }
}
