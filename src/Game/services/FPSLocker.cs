/// <summary>Fixes the application's target frame rate when its scene starts.</summary>
public class FPSLocker : Component
{
    public const int TARGET_FRAME_RATE = 60;

    protected override void OnBeforeFirstFrame() => Clock.TargetFrameRate = TARGET_FRAME_RATE;
}
