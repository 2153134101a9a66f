/*
 * Writes down what the game asks of its sound without playing anything: cues and held loops as
 * lists in order, ambience only as the latest name.
 */
using System.Globalization;
using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Sound;

/// <summary>The game's sound as a list of what it was asked to play, in order.</summary>
internal sealed class RecordingSound : ISound
{
    public List<string> Cues { get; } = [];

    public List<string?> Held { get; } = [];

    public string? Ambient { get; private set; }

    public float MusicVolume { get; set; } = 1f;

    public float SoundVolume { get; set; } = 1f;

    /// <summary>
    /// The suffix is the pitch times 12, rounded: one sixth gives "+2", and zero gives the bare
    /// name.
    /// </summary>
    public void PlayCue(string name, float pitch = 0f) =>
        Cues.Add(pitch == 0f ? name : string.Create(CultureInfo.InvariantCulture, $"{name}+{MathF.Round(pitch * 12f)}"));

    public void PlayAmbient(string? name) => Ambient = name;

    public void HoldLoop(string? name)
    {
        // Repeated requests for the same loop add one entry, so the list shows changes only; a
        // first null is still kept.
        if (Held.Count == 0 || Held[^1] != name)
        {
            Held.Add(name);
        }
    }
}
