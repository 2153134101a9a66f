using ToolsAndMechanics.UserInterfaceManager;

/// <summary>The settings window's music or sound volume: the slider's value, 0 to 1, heard at once.</summary>
public class VolumeSlider : AbstractSlider
{
    /// <summary>True for the music (the ambient loop), false for the sound cues.</summary>
    [Authored]
    internal bool _music;

    /// <summary>Each time the window opens the slider shows the current setting, without that counting as a change.</summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        var settings = GameSettings.Current;
        slider?.SetValueWithoutNotify(_music ? settings.MusicVolume : settings.SoundVolume);
    }

    public override void OnValueChanged(float value)
    {
        var settings = GameSettings.Current;
        if (_music)
        {
            settings.MusicVolume = value;
        }
        else
        {
            settings.SoundVolume = value;
        }

        settings.Sanitised().ApplyVolumes();
    }
}
