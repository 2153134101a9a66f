namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>Connects the toggle on the same object to <see cref="OnValueChanged"/> while this component is enabled.</summary>
public abstract class AbstractToggle : Component
{
    protected Toggle? toggle;

    private Action<bool>? _onValueChanged;

    /// <summary>Called with the toggle's new state while this component is enabled.</summary>
    public abstract void OnValueChanged(bool value);

    protected override void OnCreated() => toggle = ControlOnObject.Find<Toggle>(this);

    protected override void OnEnabled() => toggle?.OnValueChanged.Subscribe(_onValueChanged ??= OnValueChanged);

    protected override void OnDisabled()
    {
        if (_onValueChanged is not null)
        {
            toggle?.OnValueChanged.Unsubscribe(_onValueChanged);
        }
    }
}
