namespace Timeslide.Engine.Services;

/// <summary>Haptic feedback: a named pattern, or a plain pulse of the vibrator.</summary>
public interface IHaptics
{
    void Play(string pattern);

    void Vibrate();
}
