/*
 * Drives two-finger pinches through the headless host and compares the camera's size and position
 * with values worked out from the zoom formulas. A test loads a CameraLevel, usually waits for the
 * start glide with Settle, presses both pointers and steps once to set the starting distance, then
 * moves them and steps again to get the change. PinchApart, AssertNear and AssertInside come from
 * CameraDragTests through the static using. Further tests cover the limits taken from picture and
 * screen, the eased return to the start zoom, and the errors logged for unusable level setups.
 */
using System.Numerics;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Camera.Fixtures;
using static Timeslide.Game.Tests.Camera.CameraDragTests;

namespace Timeslide.Game.Tests.Camera;

/// <summary>
/// Pinch zoom on the 1280 x 720 screen. At the widest zoom 8.5 a pixel is 17 / 720 world units;
/// a 20-pixel pinch changes the size by 0.2.
/// </summary>
[Collection(CameraCollection.Name)]
public sealed class CameraZoomTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance for each test and theory row, so no row sees the log or
    /// screen size of the one before.
    /// </summary>
    public CameraZoomTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Theory]
    [InlineData(40f, 20f, 1f, 1920, 1080, 8.5f)]
    [InlineData(30f, 20f, 1f, 1920, 1080, 7.17f)]
    [InlineData(30f, 20f, 1f, 1080, 1920, 8.5f)]
    [InlineData(15f, 10f, 2f, 1920, 1080, 7.17f)]   // a half-size collider on a background scaled by two
    [InlineData(40f, 20f, 1f, 3840, 1080, 4.78f)]
    public void TheLimitsComeFromThePictureAndTheScreenAndTheLevelStartsAtTheWidest(float width, float height, float scale, int screenWidth, int screenHeight, float widest)
    {
        // The collider gets Picture / BackScale, so the scaled row has a 15 x 10 collider.
        // Measured without the scale it would give 3.5 x 1.5 / (16/9) = 2.95 instead of 7.17.
        var level = CameraLevel.Load(new CameraLevelOptions
        {
            Picture = new Vector2(width, height) * scale,
            BackScale = scale,
            Area = new Vector2(width, height) * scale,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        _ = level;
        // Read without Settle: the limits and the start size have to be in place as soon as
        // loading ends.
        Assert.Equal(widest, level.Zoom.MaxZoom, 1e-5f);
        Assert.Equal(widest / 3f, level.Zoom.MinZoom, 1e-5f);
        Assert.Equal(widest, level.Zoom.CurrentZoom, 1e-5f);
        Assert.Equal(widest, level.Camera.OrthographicSize, 1e-5f);
    }

    [Fact]
    public void FingersApartZoomInFingersTogetherZoomOutAndTheLimitsHold()
    {
        var level = CameraLevel.Load();
        level.Settle();
        level.Host.Press(new Vector2(540, 360), 0);
        level.Host.Press(new Vector2(740, 360), 1);
        level.Step();
        Assert.Equal(8.5f, level.Camera.OrthographicSize);

        // The distance grows from 200 to 220: 20 pixels x 0.01 take 0.2 off the size.
        level.Host.MovePointer(new Vector2(760, 360), 1);
        level.Step();
        Assert.Equal(8.3f, level.Camera.OrthographicSize, 1e-5f);

        // Closing by 100 would be 9.3: the widest holds, and so does the camera's position.
        level.Host.MovePointer(new Vector2(660, 360), 1);
        level.Step();
        Assert.Equal(8.5f, level.Camera.OrthographicSize);
        // Taken after the frame that reached the limit, because going from 8.3 back to 8.5 may
        // itself move the camera.
        var atLimit = level.Position;
        level.Host.MovePointer(new Vector2(640, 360), 1);
        level.Step();
        Assert.Equal(8.5f, level.Zoom.CurrentZoom);
        Assert.Equal(atLimit, level.Position);
    }

    [Fact]
    public void AtTheClosestZoomFurtherPinchingChangesNothing()
    {
        // At sensitivity 10 a pixel is worth 0.1, so about 57 pixels cover the whole range from
        // 8.5 down to 8.5 / 3 = 2.833.
        var level = CameraLevel.Load(new CameraLevelOptions { ZoomSensitivity = 10f });
        level.Settle();
        PinchApart(level, 200);
        Assert.Equal(level.Zoom.MinZoom, level.Camera.OrthographicSize);
        // Lets the first pinch finish its effect, so that a later change of position can only come
        // from the second.
        level.Step(5);
        var before = level.Position;

        PinchApart(level, 200);
        Assert.Equal(level.Zoom.MinZoom, level.Camera.OrthographicSize);
        Assert.Equal(before, level.Position);
    }

    [Fact]
    public void ThePointUnderTheFingersIsPulledBackByTheFormulasShare()
    {
        var level = CameraLevel.Load();
        level.Settle();
        PinchAround(level, new Vector2(900, 500));

        // Under (900, 500) was (260, 140) x 17 / 720 = (6.13889, 3.30556); at size 8.3 it is
        // (5.99444, 3.22778). The pull is 0.05 x 8.5 = 0.425 of that error, against it.
        Assert.Equal(8.3f, level.Camera.OrthographicSize, 1e-5f);
        // The current zoom cancels out: 5 x 8.5 / 8.3 pixels for each unit of error, at 0.083
        // units a pixel, make 0.425. So 0.14444 x 0.425 = 0.061389 across.
        AssertNear(new Vector3(0.061389f, 0.033056f, -10f), level.Position);
        // The target is the point found at size 8.5, when the pinch began; it does not follow the
        // fingers as the size changes.
        AssertNear(new Vector3(6.13889f, 3.30556f, 0f), new Vector3(level.Zoom.TargetCameraPosition, 0f));
    }

    [Fact]
    public void WhereNoColliderIsThePointItselfIsKeptNotTheWorldOrigin()
    {
        // With nothing for the ray to hit, a miss read as (0, 0) would make the error about
        // (-5.99, -3.23) and pull the camera the opposite way.
        var level = CameraLevel.Load(new CameraLevelOptions { CollidersOn = false });
        level.Settle();
        PinchAround(level, new Vector2(900, 500));
        AssertNear(new Vector3(6.13889f, 3.30556f, 0f), new Vector3(level.Zoom.TargetCameraPosition, 0f));
        AssertNear(new Vector3(0.061389f, 0.033056f, -10f), level.Position);
    }

    [Fact]
    public void OnALargePictureThePullStopsAtThePointInsteadOfSwingingPastIt()
    {
        // Widest zoom 48.5: the plain pull would be 0.05 x 48.5 = 2.4 times the error.
        var level = CameraLevel.Load(new CameraLevelOptions { Picture = new Vector2(200f, 100f), Area = new Vector2(200f, 100f) });
        level.Settle();
        // 100 / 2 less the margin of 1.5; the picture is wider than the screen, so its height
        // decides.
        Assert.Equal(48.5f, level.Zoom.MaxZoom);
        var midpoint = new Vector2(900, 500);
        PinchAround(level, midpoint);
        var target = level.Zoom.TargetCameraPosition;
        Assert.True(Vector2.Distance(target, level.WorldUnder(midpoint)) < 1e-3f, $"{level.WorldUnder(midpoint)} is not {target}");

        // And it stays put frame after frame.
        for (var i = 0; i < 10; i++)
        {
            // PinchAround leaves both fingers down at 220 apart. Each pass spreads them 20 pixels
            // more, evenly about the midpoint, so the size keeps falling while the target should
            // stay under it.
            level.Host.MovePointer(midpoint - new Vector2(120 + (10 * i), 0), 0);
            level.Host.MovePointer(midpoint + new Vector2(120 + (10 * i), 0), 1);
            level.Step();
            Assert.True(Vector2.Distance(target, level.WorldUnder(midpoint)) < 1e-2f);
        }
    }

    [Fact]
    public void ZoomingOutNearAnEdgeKeepsTheViewInside()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { ZoomSensitivity = 10f });
        level.Settle();
        // Zooming in first gives the drag room: at 8.5 the view can move only 1.5 units up or
        // down, at 2.833 over 7.
        PinchApart(level, 200);
        level.DragBy(new Vector2(640, 360), new Vector2(60, 60), 20);
        // The camera coasts on after the release; the pinch has to start from a resting one.
        level.Host.RunUntil(() => !level.Drag.IsInertiaMoving, 6000, "inertia to end");

        // Now at the lower-left, close in; pinch out around a point near that corner.
        level.Host.Press(new Vector2(100, 100), 0);
        level.Host.Press(new Vector2(300, 100), 1);
        level.Step();
        // Each pass closes the fingers by 10 pixels, or 1 unit of size, so the widest zoom is
        // reached on the sixth. The last pass puts both at (200, 100), a distance of zero.
        for (var i = 1; i <= 20; i++)
        {
            level.Host.MovePointer(new Vector2(100 + (5 * i), 100), 0);
            level.Host.MovePointer(new Vector2(300 - (5 * i), 100), 1);
            level.Step();
            AssertInside(level);
        }

        // Without this the loop would also pass if the pinch had not zoomed at all.
        Assert.True(level.Camera.OrthographicSize > level.Zoom.MinZoom);
    }

    [Fact]
    public void TheZoomReturnEasesBackToTheStartZoomOverItsDuration()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { ZoomSensitivity = 10f });
        level.Settle();
        PinchApart(level, 200);
        var closest = level.Camera.OrthographicSize;

        level.Zoom.StartRoutine(level.Zoom.NextLevelZoomRoutine());
        level.Step(30);
        // Half way from 2.833 to 8.5 is 5.667; the 40 further frames run past the end of the
        // easing.
        Assert.Equal(closest + ((8.5f - closest) * 0.5f), level.Camera.OrthographicSize, 0.05f);
        level.Step(40);
        Assert.Equal(8.5f, level.Camera.OrthographicSize, 1e-4f);
        Assert.Equal(8.5f, level.Zoom.CurrentZoom, 1e-4f);
    }

    [Theory]
    [InlineData(20f, 3f, 1.5f)]  // no taller than the margin: the whole picture, and an error
    [InlineData(10f, 2f, 1f)]
    public void APictureNoTallerThanItsMarginShowsWholeAndSaysSo(float width, float height, float widest)
    {
        // Half the height less 1.5 gives 0 for the first row and -0.5 for the second, so half the
        // full height is used: 1.5 and 1.
        var level = CameraLevel.Load(new CameraLevelOptions { Picture = new Vector2(width, height), Area = new Vector2(width, height) });
        level.Settle();
        Assert.Equal(widest, level.Zoom.MaxZoom, 1e-5f);
        Assert.True(level.Camera.OrthographicSize > 0f);
        Assert.Contains(Platform.Current.Log.Errors, e => e.Contains("no taller than its margin", StringComparison.Ordinal));
    }

    [Fact]
    public void APictureWithNoSizeKeepsTheDefaultLimitsAndSaysSo()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { Picture = Vector2.Zero });
        level.Settle();
        // The minimum is not a third of the maximum here, which shows the formula was not applied;
        // 5 is the size the rig's camera was built with.
        Assert.Equal((1f, 10f, 5f), (level.Zoom.MinZoom, level.Zoom.MaxZoom, level.Camera.OrthographicSize));
        Assert.Contains(Platform.Current.Log.Errors, e => e.Contains("has no area", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAMovementAreaTheHandlersSayWhatIsMissingAndStayStill()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { WithArea = false });
        // Plain steps, because Settle waits for an enabled drag handler and would run out of
        // frames here.
        level.Step(5);
        Assert.False(level.Drag.Enabled);
        Assert.False(level.Zoom.Enabled);
        // One error from each handler, and no repeats over the five frames.
        Assert.Equal(2, CountErrors("a MovementArea in the scene"));
    }

    private static int CountErrors(string part)
    {
        var count = 0;
        foreach (var error in Platform.Current.Log.Errors)
        {
            if (error.Contains(part, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Two fingers 200 apart around <paramref name="midpoint"/>, then 220 apart: 20 pixels apart, size down by 0.2.</summary>
    private static void PinchAround(CameraLevel level, Vector2 midpoint)
    {
        level.Host.Press(midpoint - new Vector2(100, 0), 0);
        level.Host.Press(midpoint + new Vector2(100, 0), 1);
        level.Step();
        // Both fingers move before the one step, so the handler sees a single change about an
        // unmoved midpoint. They are not released, which lets a caller carry on with the same
        // pinch.
        level.Host.MovePointer(midpoint - new Vector2(110, 0), 0);
        level.Host.MovePointer(midpoint + new Vector2(110, 0), 1);
        level.Step();
    }
}
