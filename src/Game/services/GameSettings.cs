/// <summary>
/// What the player set and what the window was: the volumes, full screen, and the window's place
/// and size. Kept in <see cref="SettingsFile"/>; <see cref="Current"/> is the one the game runs with.
/// </summary>
public sealed class GameSettings
{
    public const int MinWindowSize = 320;
    public const int MaxWindowSize = 16384;

    private static GameSettings? s_current;

    static GameSettings() => Platform.RegisterReset(static () => s_current = null);

    public float MusicVolume { get; set; } = 0.7f;

    public float SoundVolume { get; set; } = 1f;

    public bool FullScreen { get; set; }

    /// <summary>The window's left edge on the desktop; null lets the system place it.</summary>
    public int? WindowX { get; set; }

    public int? WindowY { get; set; }

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    /// <summary>The settings read from the data folder on first use (the defaults when there are none).</summary>
    public static GameSettings Current
    {
        get => s_current ??= SettingsFile.Load();
        set => s_current = value;
    }

    /// <summary>Puts every value inside its range: volumes 0 to 1, window sizes a usable number of pixels.</summary>
    public GameSettings Sanitised()
    {
        MusicVolume = Volume(MusicVolume, 0.7f);
        SoundVolume = Volume(SoundVolume, 1f);
        WindowWidth = Math.Clamp(WindowWidth, MinWindowSize, MaxWindowSize);
        WindowHeight = Math.Clamp(WindowHeight, MinWindowSize, MaxWindowSize);
        if (WindowX is < -MaxWindowSize or > MaxWindowSize || WindowY is < -MaxWindowSize or > MaxWindowSize)
        {
            WindowX = null;
            WindowY = null;
        }

        return this;
    }

    /// <summary>Gives the volumes to the game's sound.</summary>
    public void ApplyVolumes()
    {
        Platform.Current.Sound.MusicVolume = MusicVolume;
        Platform.Current.Sound.SoundVolume = SoundVolume;
    }

    private static float Volume(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
