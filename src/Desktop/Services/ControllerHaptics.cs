using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Services;

/// <summary>
/// Haptic pulses rumble a connected game controller for a moment; with none connected they do
/// nothing, and the log says so once a run rather than at every find. The window calls
/// <see cref="Advance"/> every frame to end a pulse.
/// </summary>
public sealed class ControllerHaptics(EngineLog log, Func<bool> isConnected, Action<float> setRumble) : IHaptics
{
    public const float PulseSeconds = 0.15f;

    private float _left;
    private bool _toldNoController;

    public bool IsRumbling => _left > 0f;

    public void Play(string pattern) => Pulse(pattern);

    public void Vibrate() => Pulse("vibrate");

    /// <summary>Ends a pulse once its time is up.</summary>
    public void Advance(float seconds)
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= seconds;
        if (_left <= 0f)
        {
            setRumble(0f);
        }
    }

    private void Pulse(string what)
    {
        if (!isConnected())
        {
            if (!_toldNoController)
            {
                _toldNoController = true;
                log.Log($"Haptics: {what} (no controller connected)");
            }

            return;
        }

        setRumble(1f);
        _left = PulseSeconds;
        log.Log($"Haptics: {what} (controller rumble)");
    }
}
