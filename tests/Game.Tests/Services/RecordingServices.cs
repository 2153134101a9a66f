/*
 * Stands in for three platform services at once and writes their calls into one shared list, so a
 * test can check content and order across the services in a single comparison. Install puts the
 * same new instance into all three slots of Platform.Current and does not put the earlier services
 * back.
 */
using System.Globalization;
using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Services;

/// <summary>Analytics, social and haptics that keep what they were asked, as text rows.</summary>
internal sealed class RecordingServices : IAnalytics, ISocial, IHaptics
{
    public List<string> Rows { get; } = [];

    public static RecordingServices Install()
    {
        var services = new RecordingServices();
        Platform.Current.Analytics = services;
        Platform.Current.Social = services;
        Platform.Current.Haptics = services;
        return services;
    }

    void IAnalytics.Initialize() => Rows.Add("analytics start");

    public void ProgressionEvent(ProgressionStatus status, string progressionName) => Rows.Add($"progression {status} {progressionName}");

    /// <summary>
    /// The value is written with one decimal in the invariant culture, so 7 gives "= 7.0" under any
    /// regional setting; null drops that part, which keeps it distinct from 0.
    /// </summary>
    public void CustomEvent(string eventId, float? value = null) =>
        Rows.Add(value is { } v ? string.Create(CultureInfo.InvariantCulture, $"custom {eventId} = {v:0.0}") : $"custom {eventId}");

    void ISocial.Initialize() => Rows.Add("social start");

    public void Play(HapticPattern pattern, bool fallbackToVibration, bool rumbleControllers, int controllerId) =>
        Rows.Add($"haptic {pattern} {fallbackToVibration} {rumbleControllers} {controllerId}");

    public void Vibrate() => Rows.Add("vibrate");
}
