/*
 * One instance fills the analytics, social and haptics slots in Platform's constructor, writing to
 * the log it is given.
 */
namespace Timeslide.Engine.Services;

/// <summary>Analytics, social and haptics that only write what they are asked to the plain log.</summary>
public sealed class LoggedServices(EngineLog log) : IAnalytics, ISocial, IHaptics
{
    /// <summary>
    /// Explicit, since ISocial declares the same signature and each must log its own line.
    /// </summary>
    void IAnalytics.Initialize() => log.Log("Analytics initialised");

    public void ProgressionEvent(ProgressionStatus status, string progressionName) => log.Log($"Analytics progression: {status} {progressionName}");

    /// <summary>
    /// Invariant culture keeps 0.5 from logging as 0,5; null omits the value, zero does not.
    /// </summary>
    public void CustomEvent(string eventId, float? value = null) =>
        log.Log(value is null ? $"Analytics event: {eventId}" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Analytics event: {eventId} = {value}"));

    void ISocial.Initialize() => log.Log("Social platform initialised");

    public void Play(HapticPattern pattern, bool fallbackToVibration, bool rumbleControllers, int controllerId) => log.Log($"Haptics: {pattern}");

    public void Vibrate() => log.Log("Haptics: vibrate");
}
