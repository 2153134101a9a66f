using Timeslide.Engine.Events;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>An on/off control: a click flips it; <see cref="OnValueChanged"/> is raised only when the state actually changes.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [Authored]
    private bool _isOn;

    /// <summary>Shown while on (a check mark); hidden while off.</summary>
    [Authored]
    private Graphic? _graphic;

    public Event<bool> OnValueChanged { get; } = new();

    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected override void OnCreated() => ShowState();

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (_graphic is not null && !_graphic.IsDestroyed)
        {
            _graphic.Enabled = _isOn;
        }
    }
}
