/// <summary>
/// On the camera rig: turns the camera's orthographic size into the view's size in world units.
/// <see cref="Value"/> times the size is the view's width and height (the frame offsets).
/// </summary>
public class CameraOffsetSettings : Component
{
    /// <summary>(2 ÷ (screen height ÷ screen width), 2), from the screen size at every read: a resize shows at once.</summary>
    public Vector2 Value => CameraMath.FrameFactor(Platform.Current.App.ScreenWidth, Platform.Current.App.ScreenHeight);
}
