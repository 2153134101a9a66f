namespace Timeslide.Engine.Services;

/// <summary>Analytics, social and haptics that only write what they are asked to the plain log.</summary>
public sealed class LoggedServices(EngineLog log) : IAnalytics, ISocial, IHaptics
{
    void IAnalytics.Initialize() => log.Log("Analytics initialised");

    public void ProgressionEvent(string status, string levelName) => log.Log($"Analytics progression: {status} {levelName}");

    public void CustomEvent(string name, float? value = null) =>
        log.Log(value is null ? $"Analytics event: {name}" : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Analytics event: {name} = {value}"));

    void ISocial.Initialize() => log.Log("Social platform initialised");

    public void Play(string pattern) => log.Log($"Haptics: {pattern}");

    public void Vibrate() => log.Log("Haptics: vibrate");
}
