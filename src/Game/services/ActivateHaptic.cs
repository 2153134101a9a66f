/// <summary>Plays a haptic pattern when a UI event calls <see cref="Activate()"/>.</summary>
public class ActivateHaptic : Component
{
    public HapticPattern hapticType = HapticPattern.Selection;

    public void Activate() => Activate(hapticType);

    public void Activate(HapticPattern type) =>
        Platform.Current.Haptics.Play(type, fallbackToVibration: false, rumbleControllers: false, IHaptics.AllControllers);

    // Never called: a call to the vibrator is what makes a phone build declare the vibration permission.
    private void MainfestPermissionHolder() => Platform.Current.Haptics.Vibrate();
}
