using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Tutorial;

/// <summary>The analytics SDK as a list of the custom events sent to it, in order.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    public void Initialize()
    {
    }

    public void ProgressionEvent(ProgressionStatus status, string progressionName)
    {
    }

    public void CustomEvent(string eventId, float? value = null) => Events.Add(value is null ? eventId : $"{eventId} = {value}");
}
