namespace Timeslide.Engine.Services;

/// <summary>The analytics SDK: start-up, level-progression events and custom events.</summary>
public interface IAnalytics
{
    /// <summary>Starts the SDK with its own settings; events sent before it are kept until then.</summary>
    void Initialize();

    /// <summary>A level-progression event: a status and one progression name.</summary>
    void ProgressionEvent(ProgressionStatus status, string progressionName);

    /// <summary>A custom event: an id, with or without a value.</summary>
    void CustomEvent(string eventId, float? value = null);
}
