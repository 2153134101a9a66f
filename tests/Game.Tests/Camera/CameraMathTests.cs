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
    [InlineData(-7f, 3f, 60f, 6f, 0f, 3f)]         // wider than the area: centred across, free upright
    [InlineData(-7f, 3f, 10f, 24f, -7f, 0f)]       // taller than the area: centred upright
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
}
