using System.Numerics;

namespace Timeslide.Game.Tests.Camera;

/// <summary>The clamping and zoom-limit formulas, against cases worked out by hand.</summary>
public sealed class CameraMathTests
{
    // A 40 x 20 area centred on the origin.
    private static readonly Vector2 LeftUpper = new(-20, 10);
    private static readonly Vector2 RightLower = new(20, -10);

    [Theory]
    [InlineData(0f, 0f, 10f, 6f, 0f, 0f)]          // inside: unchanged
    [InlineData(-18f, 0f, 10f, 6f, -15f, 0f)]      // left edge
    [InlineData(18f, 0f, 10f, 6f, 15f, 0f)]        // right edge
    [InlineData(0f, 9f, 10f, 6f, 0f, 7f)]          // top edge
    [InlineData(0f, -9f, 10f, 6f, 0f, -7f)]        // bottom edge
    [InlineData(-100f, 100f, 10f, 6f, -15f, 7f)]   // upper-left corner
    [InlineData(100f, 100f, 10f, 6f, 15f, 7f)]     // upper-right corner
    [InlineData(-100f, -100f, 10f, 6f, -15f, -7f)] // lower-left corner
    [InlineData(100f, -100f, 10f, 6f, 15f, -7f)]   // lower-right corner
    [InlineData(100f, 100f, 40f, 20f, 0f, 0f)]     // a view exactly the area's size sits on it
    [InlineData(-7f, 3f, 60f, 6f, 10f, 3f)]        // wider than the area: aligned to its left edge, free upright
    [InlineData(100f, 3f, 60f, 6f, 10f, 3f)]       // whatever the position across
    [InlineData(-7f, 3f, 10f, 24f, -7f, -2f)]      // taller than the area: aligned to its top edge
    [InlineData(-7f, -100f, 10f, 24f, -7f, -2f)]   // whatever the position upright
    [InlineData(float.NaN, 2f, 10f, 6f, 0f, 2f)]   // a lost position comes back to the centre
    public void ClampKeepsTheViewInsideTheArea(float x, float y, float width, float height, float expectedX, float expectedY)
    {
        var clamped = CameraMath.Clamp(new Vector3(x, y, -10f), new Vector2(width, height), LeftUpper, RightLower);

        Assert.Equal(expectedX, clamped.X, 1e-4f);
        Assert.Equal(expectedY, clamped.Y, 1e-4f);
        Assert.Equal(-10f, clamped.Z);
    }

    [Fact]
    public void CornersGivenTheWrongWayRoundClampTheSameAsTheRightWay()
    {
        var point = new Vector3(-100f, 100f, 0f);
        var offsets = new Vector2(10f, 6f);
        Assert.Equal(
            CameraMath.Clamp(point, offsets, LeftUpper, RightLower),
            CameraMath.Clamp(point, offsets, RightLower, LeftUpper));
    }

    [Theory]
    [InlineData(40f, 20f, 1920, 1080, 8.5f)]     // picture wider than the screen: its height less the margin
    [InlineData(30f, 20f, 1920, 1080, 7.17f)]    // screen wider than the picture: 8.5 x 1.5 / (16/9) = 7.171875
    [InlineData(30f, 20f, 1080, 1920, 8.5f)]     // the same picture upright on a phone
    [InlineData(40f, 20f, 3840, 1080, 4.78f)]    // 32:9: 8.5 x 2 / (32/9) = 4.78125
    [InlineData(20f, 20f, 1000, 1000, 8.5f)]     // equal aspects: the factor is one
    [InlineData(100f, 5.25f, 1280, 720, 1.12f)]  // 1.125 rounds to even
    [InlineData(100f, 7.75f, 1280, 720, 2.38f)]  // 2.375 rounds to even
    [InlineData(10f, 4f, 1280, 720, 0.5f)]
    [InlineData(20f, 3f, 1280, 720, 1.5f)]       // no taller than the margin: the whole picture instead of zero
    [InlineData(40f, 20f, 0, 0, 8.5f)]           // a screen with no pixels counts as square
    public void TheWidestZoomFollowsThePictureAndTheScreen(float width, float height, int screenWidth, int screenHeight, float expected)
    {
        Assert.True(CameraMath.TryWidestZoom(new Vector2(width, height), screenWidth, screenHeight, out var widest, out _));
        Assert.Equal(expected, widest, 1e-6f);
    }

    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(40f, 0f)]
    [InlineData(-4f, 20f)]
    [InlineData(float.NaN, 20f)]
    public void APictureWithNoAreaHasNoZoom(float width, float height) =>
        Assert.False(CameraMath.TryWidestZoom(new Vector2(width, height), 1280, 720, out _, out _));

    [Theory]
    [InlineData(1280, 720, 3.5555556f)]
    [InlineData(720, 1280, 1.125f)]
    [InlineData(1000, 1000, 2f)]
    [InlineData(0, 0, 2f)]
    [InlineData(1280, 0, 2560f)]
    public void TheFrameFactorIsTwiceTheAspectAcrossAndTwoUpright(int width, int height, float expectedX)
    {
        var factor = CameraMath.FrameFactor(width, height);
        Assert.Equal(expectedX, factor.X, 1e-5f);
        Assert.Equal(2f, factor.Y);
    }

    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(1, 7, 0)]
    [InlineData(3, 7, 2)]
    [InlineData(3, -1, 0)]
    [InlineData(3, 1, 1)]
    public void ThePartIndexStaysAmongTheCorners(int corners, int saved, int expected) =>
        Assert.Equal(expected, CameraMath.PartIndex(corners, saved));

    [Theory]
    [InlineData(10f, 1f / 60f, 0.135f, 9.9775f, 0.16629167f)]
    [InlineData(10f, 1f / 60f, 0.635f, 9.8941667f, 0.16490278f)] // zoomed in 5 below the widest at 0.1 a unit
    [InlineData(100f, 0.5f, 4f, 0f, 0f)]                         // a long frame stops it at once
    [InlineData(120f, 1f / 60f, 0f, 120f, 1f)]                  // no slowing: full steps
    public void InertiaSlowsByTheFramesShareAndMovesBySpeedTimesDelta(float speed, float dt, float slowing, float expectedSpeed, float expectedShare)
    {
        var share = CameraMath.InertiaStep(ref speed, dt, slowing);
        Assert.Equal(expectedSpeed, speed, 1e-4f);
        Assert.Equal(expectedShare, share, 1e-5f);
    }

    [Theory]
    // error 1 at the widest zoom 8.5, a pan of 0.085 a pixel: 1 x 5 = 5 pixels, 0.425 units, short of the error
    [InlineData(1f, 0f, 8.5f, 8.5f, 0.085f, 5f)]
    // zoomed in to a third: the error counts three times, 7.5 pixels of 0.03 units
    [InlineData(0f, -0.5f, 9f, 3f, 0.03f, 7.5f)]
    // a large picture, widest zoom 40: 5 pixels of 0.4 units would be 2 units for an error of 1: capped at 1 / 0.4
    [InlineData(1f, 0f, 40f, 40f, 0.4f, 2.5f)]
    // widest 30, zoom 10: 15 pixels of 0.1 would swing past by half: capped at 10
    [InlineData(0.6f, 0.8f, 30f, 10f, 0.1f, 10f)]
    [InlineData(0f, 0f, 9f, 3f, 0.03f, 0f)]
    public void TheZoomCorrectionPullsByTheScaledErrorButNeverPastIt(float ex, float ey, float zoomMax, float zoom, float worldPerPixel, float expected)
    {
        var length = CameraMath.CorrectionLength(new Vector2(ex, ey), zoomMax, zoom, worldPerPixel, out var direction);
        Assert.Equal(expected, length, 1e-3f);
        var error = new Vector2(ex, ey);
        Assert.Equal(error == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(error), direction);
        Assert.True(length * worldPerPixel <= error.Length() + 1e-5f);
    }
}
