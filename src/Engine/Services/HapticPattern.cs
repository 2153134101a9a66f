namespace Timeslide.Engine.Services;

/// <summary>The haptic patterns a device can play, in the haptics library's order (selection first).</summary>
public enum HapticPattern
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
    RigidImpact,
    SoftImpact,
    None,
}
