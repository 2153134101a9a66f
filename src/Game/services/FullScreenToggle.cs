using ToolsAndMechanics.UserInterfaceManager;

/// <summary>The settings window's full-screen switch.</summary>
public class FullScreenToggle : AbstractToggle
{
    /// <summary>Each time the window opens the toggle shows the window's state, without that counting as a change.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        toggle?.SetIsOnWithoutNotify(Platform.Current.App.IsFullScreen);
    }

    public override void OnValueChanged(bool value)
    {
        GameSettings.Current.FullScreen = value;
        Platform.Current.App.RequestFullScreen(value);
    }
}
