/// <summary>The camera's arithmetic: view size from the screen, clamping into the area, zoom limits.</summary>
internal static class CameraMath
{
    /// <summary>Margin in world units that the widest zoom leaves off the picture's height (half at the top, half at the bottom).</summary>
    internal const float PictureMargin = 3f;

    /// <summary>How many times closer than the widest zoom the closest zoom goes.</summary>
    internal const float ZoomRange = 3f;

    /// <summary>
    /// The view's width and height per unit of orthographic size: (2 ÷ (height ÷ width), 2). A
    /// screen with no pixels (a minimised window) counts as one pixel a side, as the camera does.
    /// </summary>
    public static Vector2 FrameFactor(int screenWidth, int screenHeight)
    {
        var width = Math.Max(1, screenWidth);
        var height = Math.Max(1, screenHeight);
        return new Vector2(2f / ((float)height / width), 2f);
    }

    /// <summary>
    /// Moves a camera position so that a view of <paramref name="offsets"/> (width, height) centred
    /// on it stays inside the rectangle between the two corners; z passes through. The left edge is
    /// tested before the right and the top before the bottom, so a view wider than the area is
    /// aligned to its left edge and a view taller than it to its top edge, whatever the position,
    /// and overhangs the opposite edge. A position that is not a number comes back to the centre.
    /// </summary>
    public static Vector3 Clamp(Vector3 point, Vector2 offsets, Vector2 leftUpper, Vector2 rightLower)
    {
        // Corners given the wrong way round bound the same rectangle.
        var left = MathF.Min(leftUpper.X, rightLower.X);
        var right = MathF.Max(leftUpper.X, rightLower.X);
        var top = MathF.Max(leftUpper.Y, rightLower.Y);
        var bottom = MathF.Min(leftUpper.Y, rightLower.Y);
        point.X = ClampAxis(point.X, offsets.X * 0.5f, left, right);
        point.Y = -ClampAxis(-point.Y, offsets.Y * 0.5f, -top, -bottom);
        return point;
    }

    /// <summary>
    /// The widest zoom (orthographic size) for a picture of <paramref name="frame"/> world units on
    /// a screen: half the picture's height less the margin, narrowed on screens wider than the
    /// picture, rounded to two decimals with halves to even. False for a picture with no area,
    /// whose zoom cannot be derived.
    /// </summary>
    public static bool TryWidestZoom(Vector2 frame, int screenWidth, int screenHeight, out float widest, out bool withoutMargin)
    {
        widest = 0f;
        withoutMargin = false;
        if (!(frame.X > 0f && frame.Y > 0f && float.IsFinite(frame.X) && float.IsFinite(frame.Y)))
        {
            return false;
        }

        var screenAspect = (float)Math.Max(1, screenWidth) / Math.Max(1, screenHeight);
        var areaAspect = frame.X / frame.Y;
        var v = (frame.Y - PictureMargin) * 0.5f;
        if (!(v > 0f))
        {
            // A picture no taller than the margin would give a zero or negative size: show all of it.
            withoutMargin = true;
            v = frame.Y * 0.5f;
        }

        if (!(screenAspect < areaAspect))
        {
            v *= areaAspect / screenAspect;
        }

        var rounded = (float)Math.Round((double)v, 2, MidpointRounding.ToEven);
        widest = rounded > 0f ? rounded : v;
        return true;
    }

    /// <summary>
    /// One frame of inertia: the speed loses <paramref name="deltaTime"/> x <paramref name="slowing"/>
    /// of itself (at most all of it); returns how far, from 0 to 1, the camera moves towards the
    /// frame's pan target.
    /// </summary>
    public static float InertiaStep(ref float speed, float deltaTime, float slowing)
    {
        var t = Math.Clamp(deltaTime * slowing, 0f, 1f);
        speed -= speed * t;
        return Math.Clamp(speed * deltaTime, 0f, 1f);
    }

    /// <summary>
    /// The pan length (pixels, for a drag step) that pulls the picture point under the fingers
    /// back towards where it was when the pinch started: the error scaled by how far the camera is
    /// zoomed in, times <see cref="GlobalConst.ZoomSensitivity"/>. It never asks for more than the
    /// whole error, which a pan of <paramref name="worldUnitsPerPixel"/> per pixel would overshoot
    /// and, on large pictures, swing ever wider.
    /// </summary>
    public static float CorrectionLength(Vector2 error, float zoomMax, float zoom, float worldUnitsPerPixel, out Vector2 direction)
    {
        var scaled = error * (zoomMax / zoom);
        var length = scaled.Length();
        direction = length > 1e-5f ? scaled / length : Vector2.Zero;
        var pull = length * GlobalConst.ZoomSensitivity;
        if (worldUnitsPerPixel > 0f)
        {
            pull = MathF.Min(pull, error.Length() / worldUnitsPerPixel);
        }

        return float.IsFinite(pull) ? pull : 0f;
    }

    /// <summary>The part whose start point is used: 0 with at most one corner, else the saved index clamped to the corners.</summary>
    public static int PartIndex(int cornersCount, int savedPartIndex) =>
        cornersCount <= 1 ? 0 : Math.Clamp(savedPartIndex, 0, cornersCount - 1);

    // Along one axis from its first edge (the left, or the top with y turned over): the first edge
    // wins when the view does not fit, which also keeps such a view still instead of flipping it
    // between the two edges from one frame to the next.
    private static float ClampAxis(float value, float half, float first, float second)
    {
        if (!(half >= 0f))
        {
            half = 0f;
        }

        if (!float.IsFinite(value))
        {
            return (first + second) * 0.5f;
        }

        if (value - half < first || half * 2f > second - first)
        {
            return first + half;
        }

        return value + half > second ? second - half : value;
    }
}
