/*
 * Drives the level camera with simulated fingers and compares its position, zoom and speed with
 * hand-calculated values. CameraLevel.Load builds a level from options, Settle gets past the
 * opening glide, during which drags are ignored, and DragBy or direct host pointer calls followed
 * by Step then move the camera. PinchApart zooms in, while AssertNear and AssertInside check the
 * outcome. Screen size, saved part index and next-level signal are static state, which is why the
 * platform is reset around each test.
 */
using System.Numerics;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Camera.Fixtures;

namespace Timeslide.Game.Tests.Camera;

/// <summary>
/// Panning, inertia and the glide, on a 40 x 20 picture whose area is the whole picture. On the
/// 1280 x 720 screen the widest zoom is 8.5, so the view is 30.222 x 17 and the camera's centre
/// stays within x ±4.889, y ±1.5; a pixel of drag pans 0.085 world units.
/// </summary>
[Collection(CameraCollection.Name)]
public sealed class CameraDragTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// xUnit creates a new instance for each test case, so this and Dispose run around every one
    /// and no changed screen size leaks into the next.
    /// </summary>
    public CameraDragTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Fact]
    public void AtStartTheCameraGlidesLinearlyToTheStartPointAndIgnoresDragsUntilThere()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { RigPosition = new Vector3(-10f, 5f, -10f) });
        Assert.False(level.Drag.Enabled);

        // A drag during the glide changes nothing.
        level.Host.Press(new Vector2(640, 360));
        level.Step(5);
        level.Host.MovePointer(new Vector2(700, 360));
        level.Step(25);
        // The glide takes 60 frames; after 5 + 25 of them the camera is exactly halfway between
        // (-10, 5) and (0, 0).
        AssertNear(new Vector3(-5f, 2.5f, -10f), level.Position);

        level.Host.Release(new Vector2(700, 360));
        level.Step(30);
        AssertNear(new Vector3(0f, 0f, -10f), level.Position);
        // Arrival comes at frame 60, but dragging is only expected to be on after one more frame.
        level.Step();
        Assert.True(level.Drag.Enabled);
    }

    [Fact]
    public void TheCameraMovesAgainstTheFingerByTheDragLengthTimesTheSizeAndStopsAtTheEdge()
    {
        var level = CameraLevel.Load();
        level.Settle();
        level.Host.Press(new Vector2(640, 360));
        level.Step();

        level.Host.MovePointer(new Vector2(650, 360));
        level.Step();
        AssertNear(new Vector3(-0.85f, 0f, -10f), level.Position);

        // Panning uses the change since the previous frame: x stays at 650, so only the 10 pixels
        // in y count, giving 10 x 8.5 x 0.01 = 0.85.
        level.Host.MovePointer(new Vector2(650, 370));
        level.Step();
        AssertNear(new Vector3(-0.85f, -0.85f, -10f), level.Position);

        // 30 more pixels down would be 2.55 units: the bottom edge holds at 1.5.
        level.Host.MovePointer(new Vector2(650, 400));
        level.Step();
        AssertNear(new Vector3(-0.85f, -1.5f, -10f), level.Position);
    }

    /// <summary>
    /// Each limit is half the area minus half the view. For the first row that is 20 - 8.5 x 1280 /
    /// 720 = 4.889 across and 10 - 8.5 = 1.5 up.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 8.5f, 4.888889f, 1.5f)]           // widest zoom
    [InlineData(1280, 720, 2.8333333f, 14.962963f, 7.166667f)] // closest zoom: view 10.074 x 5.667
    [InlineData(2560, 720, 4.78f, 3.004444f, 5.22f)]          // 32:9, widest 4.78: view 33.991 x 9.56
    [InlineData(720, 1280, 8.5f, 15.21875f, 1.5f)]            // upright: view 9.5625 x 17
    public void DragsTowardsEachCornerStopWithTheViewAgainstBothEdges(int width, int height, float zoom, float limitX, float limitY)
    {
        var level = CameraLevel.Load(new CameraLevelOptions { ScreenWidth = width, ScreenHeight = height, ZoomSensitivity = 10f });
        level.Settle();
        // Only the closest-zoom row gets in here; the others expect the widest zoom, which the
        // level already has after settling. The high sensitivity lets one pinch reach the minimum.
        if (zoom < level.Zoom.MaxZoom)
        {
            PinchApart(level, 200);
            Assert.Equal(level.Zoom.MinZoom, level.Camera.OrthographicSize);
        }

        Assert.Equal(zoom, level.Camera.OrthographicSize, 1e-4f);
        var centre = new Vector2(width / 2f, height / 2f);
        foreach (var (sx, sy) in new[] { (1, 1), (-1, 1), (1, -1), (-1, -1) })
        {
            // Dragging right and up moves the camera left and down.
            level.DragBy(centre, new Vector2(40f * sx, 40f * sy), 30);
            level.Step(30);
            AssertNear(new Vector3(-sx * limitX, -sy * limitY, -10f), level.Position, 1e-3f);
        }
    }

    [Fact]
    public void AfterTheFingerLiftsInertiaCarriesOnAndSlowsByTheFormula()
    {
        var level = CameraLevel.Load();
        level.Settle();
        level.DragBy(new Vector2(640, 360), new Vector2(10, 0), 1);
        AssertNear(new Vector3(-0.85f, 0f, -10f), level.Position);
        Assert.True(level.Drag.IsInertiaMoving);
        // The speed is the length in pixels of the last dragged frame, not a speed in world units.
        Assert.Equal(10f, level.Drag.CurrentSpeed);

        // Speed 10 x (1 - 0.135 / 60) = 9.9775; the camera goes 9.9775 / 60 of a 0.85 step.
        level.Step();
        Assert.Equal(9.9775f, level.Drag.CurrentSpeed, 1e-4f);
        AssertNear(new Vector3(-0.85f - (0.85f * 0.16629167f), 0f, -10f), level.Position);
    }

    [Theory]
    [InlineData(false, 4089)] // widest zoom: 10 x (1 - 0.135 / 60)^n < 0.001 after 4089 frames
    [InlineData(true, 783)]   // closest zoom: slowing 0.135 + 5.667 x 0.1 = 0.7017, 783 frames
    public void InertiaComesToRestSoonerTheCloserTheZoom(bool zoomedIn, int framesToRest)
    {
        // The picture is 400 wide to keep the edges out of the glide: with steps of 0.85 it covers
        // about 10 / 0.00225 / 60 x 0.85 = 63 units, far more than the 4.889 that a 40-wide
        // picture allows.
        var level = CameraLevel.Load(new CameraLevelOptions { Picture = new Vector2(400f, 20f), Area = new Vector2(400f, 20f), ZoomSensitivity = 10f });
        level.Settle();
        if (zoomedIn)
        {
            PinchApart(level, 200);
            level.Step(2);
        }

        // One 10-pixel frame leaves a speed of 10.
        level.DragBy(new Vector2(640, 360), new Vector2(10, 0), 1);
        Assert.Equal(10f, level.Drag.CurrentSpeed);
        var last = level.Position.X;
        var frames = 0;
        // The cap ends the loop if the camera never rests, and the range check below then fails
        // instead of the test hanging.
        while (level.Drag.IsInertiaMoving && frames < 10_000)
        {
            level.Step();
            frames++;
            // The finger went right, so the camera may only drift left or stand still, never swing
            // back.
            Assert.True(level.Position.X <= last);
            last = level.Position.X;
        }

        Assert.InRange(frames, framesToRest - 2, framesToRest + 2);
        Assert.Equal(0f, level.Drag.CurrentSpeed);
        level.Step(10);
        Assert.Equal(last, level.Position.X);
    }

    [Fact]
    public void InertiaAtAnEdgeKeepsTheCameraThere()
    {
        // The stronger slowing ends the inertia well within the 2000 frames allowed below; at
        // 0.135 a speed of 100 would need about 5110.
        var level = CameraLevel.Load(new CameraLevelOptions { InertiaSlowing = 3f });
        level.Settle();
        // Two frames of 100 pixels ask for 17 units, far beyond the limit of 4.889, so the inertia
        // begins with the camera already at the edge.
        level.DragBy(new Vector2(640, 360), new Vector2(100, 0), 2);
        Assert.True(level.Drag.IsInertiaMoving);
        level.Host.RunUntil(() => !level.Drag.IsInertiaMoving, 2000, "inertia to end");
        AssertNear(new Vector3(-4.888889f, 0f, -10f), level.Position, 1e-3f);
    }

    [Fact]
    public void AFingerThatRestsBeforeLiftingStillLeavesInertiaAndANewDragStopsIt()
    {
        var level = CameraLevel.Load();
        level.Settle();
        level.Host.Press(new Vector2(640, 360));
        level.Step();
        level.Host.MovePointer(new Vector2(620, 360));
        level.Step();
        // Ten frames without movement must not overwrite the speed of 20 left by the one frame
        // that moved.
        level.Step(10);
        var rested = level.Position;
        level.Host.Release(new Vector2(620, 360));
        level.Step(2);
        Assert.True(level.Drag.IsInertiaMoving);
        Assert.Equal(20f, level.Drag.CurrentSpeed);
        level.Step(5);
        Assert.True(level.Position.X > rested.X);

        level.Host.Press(new Vector2(640, 360));
        level.Step();
        // One pixel of movement is enough for the new drag to end the old inertia.
        level.Host.MovePointer(new Vector2(641, 360));
        level.Step();
        Assert.False(level.Drag.IsInertiaMoving);
    }

    [Fact]
    public void FromAPinchBackToOneFingerThePanFollowsThatFingerWithoutAJump()
    {
        // The large area keeps the edges from clamping the pan, which would hide a jump.
        var level = CameraLevel.Load(new CameraLevelOptions { Picture = new Vector2(400f, 200f), Area = new Vector2(400f, 200f) });
        level.Settle();
        level.Host.Press(new Vector2(500, 360), 0);
        level.Host.Press(new Vector2(780, 360), 1);
        level.Step();
        level.Host.MovePointer(new Vector2(770, 360), 1);
        level.Step();
        level.Host.Release(new Vector2(500, 360), 0);
        level.Step();
        // Taken after the frame that handles the lifted finger, so only the next move is measured.
        // A pan that still counted from the first finger's 500 would leap by 260 pixels.
        var before = level.Position;
        var size = level.Camera.OrthographicSize;

        // The remaining finger moves 10 pixels left: the camera moves 10 x size x 0.01 right, no more.
        level.Host.MovePointer(new Vector2(760, 360), 1);
        level.Step();
        AssertNear(before + new Vector3(10f * size * 0.01f, 0f, 0f), level.Position);
    }

    [Fact]
    public void InALevelOfPartsTheSignalGlidesToTheCurrentPartsStartPoint()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { Parts = 2, StartPoints = [new Vector2(-15f, 5f), new Vector2(15f, -5f)] });
        level.Settle();
        // The start point (-15, 5) lies outside the limits, so the camera comes to rest at the
        // nearest allowed place.
        AssertNear(new Vector3(-4.888889f, 1.5f, -10f), level.Position, 1e-3f);

        // The part index has to be set before the signal, because the handler picks the start
        // point from it.
        GameSaver.Save.LevelData.LevelPartIndex = 1;
        NewLevelListener.onNextLevelAvailable.Invoke();
        Assert.False(level.Drag.Enabled);

        // The handler is not listening during the glide: a second signal changes nothing.
        NewLevelListener.onNextLevelAvailable.Invoke();
        level.Step(30);
        // Frame 30 is the midpoint between the two clamped places, (-4.889, 1.5) and (4.889,
        // -1.5), so the glide is aimed at the clamped target.
        AssertNear(new Vector3(0f, 0f, -10f), level.Position, 1e-3f);
        level.Step(31);
        AssertNear(new Vector3(4.888889f, -1.5f, -10f), level.Position, 1e-3f);
        Assert.True(level.Drag.Enabled);
        Assert.Equal(8.5f, level.Camera.OrthographicSize);
    }

    [Fact]
    public void InALevelWithoutPartsTheSignalLeavesTheCameraAlone()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { StartPoints = [new Vector2(-15f, 5f), new Vector2(15f, -5f)] });
        level.Settle();
        GameSaver.Save.LevelData.LevelPartIndex = 1;
        NewLevelListener.onNextLevelAvailable.Invoke();
        Assert.True(level.Drag.Enabled);
        // 70 frames outlast a whole 60-frame glide, so a camera that had reacted would be
        // elsewhere by now.
        level.Step(70);
        AssertNear(new Vector3(-4.888889f, 1.5f, -10f), level.Position, 1e-3f);
    }

    [Fact]
    public void ResizingTheWindowKeepsTheCameraInsideTheArea()
    {
        var level = CameraLevel.Load();
        level.Settle();
        level.DragBy(new Vector2(640, 360), new Vector2(100, 0), 3);
        // A speed of 100 falls below 0.001 after about 5110 frames, hence the limit of 6000.
        // Waiting for rest makes the resize the only cause of later movement.
        level.Host.RunUntil(() => !level.Drag.IsInertiaMoving, 6000, "inertia to end");
        AssertNear(new Vector3(-4.888889f, 0f, -10f), level.Position, 1e-3f);

        // Twice as wide: the widest zoom falls to 4.78 and the camera moves in to x -3.004.
        Platform.Current.App.ScreenWidth = 2560;
        level.Step();
        Assert.Equal(4.78f, level.Zoom.MaxZoom, 1e-5f);
        Assert.Equal(4.78f, level.Camera.OrthographicSize, 1e-5f);
        AssertNear(new Vector3(-3.004444f, 0f, -10f), level.Position, 1e-3f);
        AssertInside(level);

        // Back to 16:9: the limits widen again and the zoom the player had stays.
        Platform.Current.App.ScreenWidth = 1280;
        level.Step();
        Assert.Equal(8.5f, level.Zoom.MaxZoom, 1e-5f);
        Assert.Equal(4.78f, level.Camera.OrthographicSize, 1e-5f);
        AssertInside(level);
    }

    /// <summary>
    /// Both fingers start 50 pixels from the screen centre and move apart by equal amounts in one
    /// frame, so their middle stays put; 200 widens the gap from 100 to 300. The centre comes from
    /// the platform's current screen size, so the level must be loaded first. Two frames follow the
    /// release.
    /// </summary>
    internal static void PinchApart(CameraLevel level, float pixels)
    {
        var centre = new Vector2(Platform.Current.App.ScreenWidth / 2f, Platform.Current.App.ScreenHeight / 2f);
        level.Host.Press(centre - new Vector2(50, 0), 0);
        level.Host.Press(centre + new Vector2(50, 0), 1);
        level.Step();
        level.Host.MovePointer(centre - new Vector2(50 + (pixels / 2f), 0), 0);
        level.Host.MovePointer(centre + new Vector2(50 + (pixels / 2f), 0), 1);
        level.Step();
        level.Host.Release(centre - new Vector2(50 + (pixels / 2f), 0), 0);
        level.Host.Release(centre + new Vector2(50 + (pixels / 2f), 0), 1);
        level.Step(2);
    }

    /// <summary>
    /// The bounds of 20 and 10 fit only the default 40 x 20 area centred on the origin, so don't
    /// use this with another Area. Half the view's width is the size times the screen's aspect
    /// ratio, and 0.001 allows for rounding.
    /// </summary>
    internal static void AssertInside(CameraLevel level)
    {
        var size = level.Camera.OrthographicSize;
        var half = new Vector2(size * Platform.Current.App.ScreenWidth / Platform.Current.App.ScreenHeight, size);
        var p = level.Position2;
        Assert.True(p.X - half.X >= -20.001f && p.X + half.X <= 20.001f, $"x {p.X} with half-width {half.X} leaves the area");
        Assert.True(p.Y - half.Y >= -10.001f && p.Y + half.Y <= 10.001f, $"y {p.Y} with half-height {half.Y} leaves the area");
    }

    /// <summary>
    /// Compares the straight-line distance, so errors on the three axes share one tolerance.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
