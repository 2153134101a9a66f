/*
 * Holds an on/off state for tests and raises ValueChanged with the new state when an assignment
 * differs from the stored one.
 */
using Timeslide.Engine.Events;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>A toggle that notifies only real changes, as a UI toggle does.</summary>
internal sealed class FakeToggleControl : Component, IToggleControl
{
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            // Set before the event, so handlers read the new state from IsOn.
            _isOn = value;
            ValueChanged.Invoke(value);
        }
    }

    public Event<bool> ValueChanged { get; } = new();
}
