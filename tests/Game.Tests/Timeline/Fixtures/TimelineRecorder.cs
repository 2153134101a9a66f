/*
 * Subscribes to a loaded level's slider and play button in its constructor and keeps their events
 * as text in the order they arrive. It must be built after the level is loaded and before the
 * events of interest, since earlier ones are not recorded.
 */
using System.Globalization;
using Timeslide.Engine.Hosting;

namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>Writes down what the time slider and the play control announce, with the frame it happened in.</summary>
internal sealed class TimelineRecorder
{
    private readonly HeadlessHost _host;

    public TimelineRecorder(TimelineLevel level)
    {
        _host = level.Host;
        var slider = level.Slider;
        // FramesDelta is read inside the handler, so it is the value at the moment of the event.
        slider.OnValueChanged.Subscribe((frame, animate) => Events.Add($"value({frame},{animate},delta {slider.FramesDelta})"));
        slider.OnInited.Subscribe(() => Events.Add("inited"));
        slider.OnChangeAnimationSpeed.Subscribe(straight =>
        {
            Events.Add($"turn({straight})");
            Turns.Add((_host.Frame, straight));
        });
        level.Play.onButtonPressed.Subscribe((on, speed) => Events.Add($"pressed({on},{speed.ToString(CultureInfo.InvariantCulture)})"));
    }

    public List<string> Events { get; } = [];

    public List<(long Frame, bool Straight)> Turns { get; } = [];
}
