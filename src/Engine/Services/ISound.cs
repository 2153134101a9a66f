namespace Timeslide.Engine.Services;

/// <summary>
/// The game's sound: short cues, one ambient loop, and one loop held while something lasts (a
/// slider dragged). Sounds are named by their file under the content folder's <c>sounds/</c>
/// without the extension. A host without an audio device keeps the calls and plays nothing.
/// </summary>
public interface ISound
{
    /// <summary>Music volume, 0 to 1: the ambient loop.</summary>
    float MusicVolume { get; set; }

    /// <summary>Sound volume, 0 to 1: the cues and the held loop.</summary>
    float SoundVolume { get; set; }

    /// <summary>Plays <paramref name="name"/> once; <paramref name="pitch"/> in octaves, -1 to 1.</summary>
    void PlayCue(string name, float pitch = 0f);

    /// <summary>Starts <paramref name="name"/> as the ambient loop in place of the one playing; null stops it.</summary>
    void PlayAmbient(string? name);

    /// <summary>Starts <paramref name="name"/> looping until it is set to null (or to another loop).</summary>
    void HoldLoop(string? name);
}
