/// <summary>The settings window's root: the settings are written when it closes (its controls show them when it opens).</summary>
public class SettingsWindow : Component
{
    protected override void OnDisabled() => SettingsFile.Save(GameSettings.Current);
}
