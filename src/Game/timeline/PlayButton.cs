using Timeslide.Engine.UI;

/// <summary>
/// The play toggle: switching it on plays the timeline, switching it off stops it. Every switch is
/// announced with the reverse speed of backward play.
/// </summary>
public class PlayButton : Component
{
    /// <summary>(isOn, reverseSpeed): play was switched on or off.</summary>
    public Event<bool, float> onButtonPressed = new(static (_, _) => { });

    /// <summary>Speed factor of backward play.</summary>
    public float reverseSpeed = 1f;

    public Toggle? toggle;

    private bool isPlaying;

    /// <summary>Invoked when the toggle turns on; the level's UI hangs its own reactions here.</summary>
    public Event onPlay = new();

    /// <summary>Invoked when the toggle turns off.</summary>
    public Event onPause = new();

    private readonly Action<bool> _onToggleChanged;

    public PlayButton() => _onToggleChanged = ChangeState;

    public bool IsPlaying => isPlaying;

    public void ForceStart()
    {
        if (toggle is null)
        {
            // Without a toggle nothing would notify; play still starts.
            if (!isPlaying)
            {
                ChangeState(true);
            }

            return;
        }

        toggle.IsOn = true;
        isPlaying = true;
    }

    /// <summary>Turns play on or off as a tap on the toggle does.</summary>
    public void Switch()
    {
        if (toggle is null)
        {
            ChangeState(!isPlaying);
            return;
        }

        toggle.IsOn = !toggle.IsOn;
    }

    public void ForceStop()
    {
        if (!isPlaying)
        {
            return;
        }

        if (toggle is not null)
        {
            toggle.IsOn = false;
        }

        isPlaying = false;
        onButtonPressed.Invoke(false, reverseSpeed);
    }

    protected override void OnCreated()
    {
        toggle ??= GetComponent<Toggle>();
        toggle?.OnValueChanged.Subscribe(_onToggleChanged);
    }

    protected override void OnDestroyed()
    {
        toggle?.OnValueChanged.Unsubscribe(_onToggleChanged);
    }

    private void ChangeState(bool isOn)
    {
        isPlaying = isOn;
        if (isOn)
        {
            onPlay.Invoke();
        }
        else
        {
            onPause.Invoke();
        }

        onButtonPressed.Invoke(isOn, reverseSpeed);
    }
}
