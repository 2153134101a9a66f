/// <summary>Constants the camera, the bar and the zoom share.</summary>
public static class GlobalConst
{
    /// <summary>World units of pan, and of zoom, per pixel of finger movement.</summary>
    public const float ScreenConvertValue = 0.01f;

    /// <summary>The largest side of an icon in the bar, in UI units.</summary>
    public const float MaxIconSize = 150f;

    /// <summary>Factor from the zoom's correction distance to the length of its pan step.</summary>
    public const float ZoomSensitivity = 5f;
}
