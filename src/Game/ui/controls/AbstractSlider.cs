namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>Connects the slider on the same object to <see cref="OnValueChanged"/> while this component is enabled.</summary>
public abstract class AbstractSlider : Component
{
    protected Slider? slider;

    private Action<float>? _onValueChanged;

    /// <summary>Called with the slider's new value while this component is enabled.</summary>
    public abstract void OnValueChanged(float value);

    protected override void OnCreated() => slider = ControlOnObject.Find<Slider>(this);

    protected override void OnEnabled() => slider?.OnValueChanged.Subscribe(_onValueChanged ??= OnValueChanged);

    protected override void OnDisabled()
    {
        if (_onValueChanged is not null)
        {
            slider?.OnValueChanged.Unsubscribe(_onValueChanged);
        }
    }
}
