namespace Timeslide.Engine.Services;

/// <summary>Haptic feedback: a pattern of a kind, or a plain pulse of the vibrator.</summary>
public interface IHaptics
{
    /// <summary>All controllers, as a controller id.</summary>
    public const int AllControllers = -1;

    /// <summary>
    /// Plays <paramref name="pattern"/>; <paramref name="fallbackToVibration"/> asks for a plain
    /// vibration where the device has no haptics, <paramref name="rumbleControllers"/> for game
    /// controllers to rumble too (<paramref name="controllerId"/> picks one, -1 all).
    /// </summary>
    void Play(HapticPattern pattern, bool fallbackToVibration, bool rumbleControllers, int controllerId);

    void Vibrate();
}
