using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Services;

/// <summary>
/// A desktop has no haptic motor of its own, so a connected game controller stands in for it:
/// each pattern is one rumble whose strength and length depend on its kind. With no controller
/// connected a pattern does nothing, and the log says so once a run (at the start when none is
/// connected then), rather than at every find; the first rumble is logged once too, so a find
/// writes no line. The window calls <see cref="Advance"/> every frame to end a pulse.
/// </summary>
public sealed class ControllerHaptics : IHaptics
{
    /// <summary>The plain vibration: the longest, full-strength pulse.</summary>
    public static readonly Pulse Vibration = new(1f, 0.4f);

    private static readonly Pulse[] Pulses =
    [
        new(0.25f, 0.04f), // selection: a tick
        new(0.5f, 0.12f), // success
        new(0.7f, 0.18f), // warning
        new(0.9f, 0.25f), // failure
        new(0.3f, 0.05f), // light impact
        new(0.55f, 0.08f), // medium impact
        new(0.9f, 0.12f), // heavy impact
        new(1f, 0.04f), // rigid impact: short and hard
        new(0.4f, 0.12f), // soft impact: long and gentle
        new(0f, 0f), // none
    ];

    // The patterns' names made with the haptics: a find plays one, and its frame allocates nothing.
    private readonly string[] _patternNames = Enum.GetNames<HapticPattern>();
    private readonly EngineLog log;
    private readonly Func<bool> isConnected;
    private readonly Action<float> setRumble;
    private float _left;
    private bool _toldNoController;
    private bool _toldRumble;

    // Declared so the pulses above are made with the first haptics, not at the first find's frame.
    static ControllerHaptics()
    {
    }

    public ControllerHaptics(EngineLog log, Func<bool> isConnected, Action<float> setRumble)
    {
        this.log = log;
        this.isConnected = isConnected;
        this.setRumble = setRumble;
        if (!isConnected())
        {
            TellNoController();
        }
    }

    public bool IsRumbling => _left > 0f;

    /// <summary>The rumble a pattern plays as.</summary>
    public static Pulse PulseOf(HapticPattern pattern) => (uint)pattern < (uint)Pulses.Length ? Pulses[(int)pattern] : default;

    public void Play(HapticPattern pattern, bool fallbackToVibration, bool rumbleControllers, int controllerId) =>
        Rumble((uint)pattern < (uint)_patternNames.Length ? _patternNames[(int)pattern] : pattern.ToString(), PulseOf(pattern));

    public void Vibrate() => Rumble("vibrate", Vibration);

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

    private void Rumble(string what, Pulse pulse)
    {
        if (pulse.Seconds <= 0f)
        {
            log.Log($"Haptics: {what} (nothing to play)");
            return;
        }

        if (!isConnected())
        {
            TellNoController();
            return;
        }

        setRumble(pulse.Strength);
        _left = pulse.Seconds;
        if (!_toldRumble)
        {
            _toldRumble = true;
            log.Log($"Haptics: {what} (controller rumble)");
        }
    }

    private void TellNoController()
    {
        if (!_toldNoController)
        {
            _toldNoController = true;
            log.Log("Haptics: no controller connected");
        }
    }

    /// <summary>One rumble: motor strength 0..1 for a number of seconds.</summary>
    public readonly record struct Pulse(float Strength, float Seconds);
}
