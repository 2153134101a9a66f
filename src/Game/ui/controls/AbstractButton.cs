namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// Connects the button on the same object to <see cref="OnButtonClick"/> while this component is
/// enabled: subscribed on enable, unsubscribed on disable, so re-enabling never doubles a click.
/// </summary>
public abstract class AbstractButton : Component
{
    protected Button? btn;

    private Action? _onClick;

    /// <summary>What a click does; called by the button while this component is enabled.</summary>
    public abstract void OnButtonClick();

    protected override void OnCreated() => btn = ControlOnObject.Find<Button>(this);

    protected override void OnEnabled() => btn?.OnClick.Subscribe(_onClick ??= OnButtonClick);

    protected override void OnDisabled()
    {
        if (_onClick is not null)
        {
            btn?.OnClick.Unsubscribe(_onClick);
        }
    }
}
