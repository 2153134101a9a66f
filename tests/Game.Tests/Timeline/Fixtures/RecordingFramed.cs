/*
 * Turns the calls it overrides into lines of text, so a test can compare their order and arguments
 * with plain strings. The overrides format their floats through F and hand the text to Write,
 * which adds it to Log; instances given the same list share one ordered record.
 */
using System.Globalization;
using Timeslide.Engine.Events;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>A framed animation that writes each call it gets into a shared log, tagged with its name.</summary>
internal sealed class RecordingFramed : Framed
{
    public List<string> Log { get; set; } = [];

    public string Tag { get; set; } = "";

    public int InitCount { get; private set; }

    public override void Play() => Write("Play()");

    public override void Pause() => Write("Pause()");

    public override void PlayFrom(float time) => Write($"PlayFrom({F(time)})");

    public override void PlayReverse(float time, float reversedSpeed) => Write($"PlayReverse({F(time)},{F(reversedSpeed)})");

    public override void Init(int maxFrames, float animationTime)
    {
        InitCount++;
        Write($"Init({maxFrames},{F(animationTime)})");
    }

    public override void ChangeFrame(int currentFrame, int deltaFrames) => Write($"ChangeFrame({currentFrame},{deltaFrames})");

    /// <summary>
    /// At most three decimals, with a point in any culture: 0.33333 gives 0.333 and 1 gives 1.
    /// </summary>
    public static string F(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private void Write(string call) => Log.Add(Tag.Length == 0 ? call : $"{Tag}.{call}");
}
