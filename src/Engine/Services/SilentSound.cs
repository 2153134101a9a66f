namespace Timeslide.Engine.Services;

/// <summary>Sound that plays nothing: headless runs, tests, and a machine without an audio device. It keeps the volumes it is given.</summary>
public sealed class SilentSound : ISound
{
    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    public void PlayCue(string name, float pitch = 0f)
    {
    }

    public void PlayAmbient(string? name)
    {
    }

    public void HoldLoop(string? name)
    {
    }
}
