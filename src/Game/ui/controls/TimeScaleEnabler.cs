namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>Sets the global time scale while its object is enabled (by default scaled time stands still) and another when it is disabled.</summary>
public class TimeScaleEnabler : Component
{
    public float enableTimeScale;
    public float disableTimeScale = 1f;

    protected override void OnEnabled() => Clock.TimeScale = enableTimeScale;

    protected override void OnDisabled()
    {
        // A scene being torn down has no clock to set.
        if (Runtime is { } runtime)
        {
            runtime.Clock.TimeScale = disableTimeScale;
        }
    }
}
