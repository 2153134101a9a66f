using System.Globalization;

/// <summary>
/// The game's one door to the analytics SDK: level progress and tutorial steps become its
/// level-progression and custom events. It keeps no state and logs nothing.
/// </summary>
public static class AnalyticsEventSender
{
    public const string LEVEL_STARTED = "LevelStarted";
    public const string LEVEL_FAILED = "LevelFailed";
    public const string LEVEL_COMPLETED = "LevelCompleted";
    public const string TUTORIAL_STEP_STARTED = "TutorialStepStarted";
    public const string TUTORIAL_STEP_COMPLETED = "TutorialStepCompleted";

    /// <summary>A green rich-text wrap for echoing events; no operation uses it.</summary>
    public const string COLOR = "<color=#00FF00>{0}</color>";

    private const string StepSeparator = " - ";

    public static void LevelStarted(int levelNumber) => SendLevel(ProgressionStatus.Start, LEVEL_STARTED, levelNumber);

    public static void LevelFailed(int levelNumber) => SendLevel(ProgressionStatus.Fail, LEVEL_FAILED, levelNumber);

    public static void LevelCompleted(int levelNumber) => SendLevel(ProgressionStatus.Complete, LEVEL_COMPLETED, levelNumber);

    public static void TutorialStepStarted(string id) => Platform.Current.Analytics.CustomEvent(TUTORIAL_STEP_STARTED + StepSeparator + id);

    public static void TutorialStepCompleted(string id) => Platform.Current.Analytics.CustomEvent(TUTORIAL_STEP_COMPLETED + StepSeparator + id);

    /// <summary>Kept for callers that pass extra parameters; it sends nothing.</summary>
    public static void SendAnalitycsWithParams(string eventName, Dictionary<string, object> parameters)
    {
    }

    private static void SendLevel(ProgressionStatus status, string eventId, int levelNumber)
    {
        var analytics = Platform.Current.Analytics;
        analytics.ProgressionEvent(status, levelNumber.ToString(CultureInfo.InvariantCulture));
        analytics.CustomEvent(eventId, levelNumber);
    }
}
