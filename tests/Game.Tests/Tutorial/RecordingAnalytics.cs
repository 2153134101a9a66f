using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Tutorial;

/// <summary>The analytics SDK as a list of the custom events sent to it, in order.</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = [];

    /// <summary>The tutorial's step reports among <see cref="Events"/>, in order.</summary>
    public List<string> TutorialEvents => Events.FindAll(static e => e.StartsWith("TutorialStep", StringComparison.Ordinal));

    public void Initialize()
    {
    }

    public void ProgressionEvent(ProgressionStatus status, string progressionName)
    {
    }

    public void CustomEvent(string eventId, float? value = null) => Events.Add(value is null ? eventId : $"{eventId} = {value}");
}
