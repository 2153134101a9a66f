/*
 * Checks the movement area's arithmetic against levels that CameraLevel builds from options,
 * mostly without the camera rig. Each test loads a level, changes the save, a corner or the screen
 * size where needed, and then reads the result, so values must be worked out at the time of the
 * call. The save and the platform are static, which is why the platform is reset around each test.
 */
using System.Numerics;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Camera.Fixtures;

namespace Timeslide.Game.Tests.Camera;

/// <summary>The movement area on its own: start points by saved part, the centre, the picture's size, the view factor.</summary>
[Collection(CameraCollection.Name)]
public sealed class MovementAreaTests : IDisposable
{
    public MovementAreaTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Theory]
    [InlineData(0, 5, 2f, -3f)]     // no corners: the area's centre
    [InlineData(1, 7, 10f, 1f)]     // one corner, whatever the save says
    [InlineData(3, 7, 30f, 3f)]     // past the last part: the last corner
    [InlineData(3, -2, 10f, 1f)]    // below the first: the first
    [InlineData(3, 1, 20f, 2f)]
    public void TheStartPointFollowsTheSavedPartWithinTheCorners(int corners, int savedPart, float x, float y)
    {
        var points = new List<Vector2>();
        for (var i = 1; i <= corners; i++)
        {
            // Corner i lies at (10i, i), so an expected point tells which corner was taken: (20,
            // 2) is the second.
            points.Add(new Vector2(10f * i, i));
        }

        var level = CameraLevel.Load(new CameraLevelOptions { WithRig = false, PictureCentre = new Vector2(2f, -3f), StartPoints = points });
        // The saved part is a zero-based index held within the list: with three corners 7 becomes
        // 2 and -2 becomes 0.
        GameSaver.Save.LevelData.LevelPartIndex = savedPart;
        Assert.Equal(new Vector3(x, y, 0f), level.Area.NewAreaPosition());
    }

    [Fact]
    public void TheCentreAndThePicturesSizeComeFromTheCornersAndTheScaledCollider()
    {
        var level = CameraLevel.Load(new CameraLevelOptions
        {
            WithRig = false,
            PictureCentre = new Vector2(4f, 6f),
            Area = new Vector2(30f, 10f),
            Picture = new Vector2(36f, 18f),
            BackScale = 3f,
        });

        Assert.Equal(new Vector3(4f, 6f, 0f), level.Area.GetCenterPosition());
        // The size equals Picture, so the scale of 3 must be counted once and not applied again.
        Assert.Equal(new Vector3(36f, 18f, 0f), level.Area.GetFrameSize());
        // The right edge is 4 + 15 = 19, less half the view width of 5, which gives 14. The y of 6
        // is within its limits and z passes through.
        Assert.Equal(new Vector3(4f + 15f - 5f, 6f, -1f), level.Area.ClampPosition(new Vector3(100f, 6f, -1f), new Vector2(10f, 4f)));
    }

    [Fact]
    public void AnAreaThatLostACornerLeavesPositionsAlone()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { WithRig = false });
        level.Area._leftUpper = null;
        Assert.Equal(new Vector3(100f, 100f, 0f), level.Area.ClampPosition(new Vector3(100f, 100f, 0f), new Vector2(10f, 4f)));
    }

    [Fact]
    public void TheViewFactorFollowsTheScreenAtEveryRead()
    {
        var level = CameraLevel.Load();
        var offsets = level.Scene.FindFirst<CameraOffsetSettings>()!;
        Assert.Equal(2f * 1280f / 720f, offsets.Value.X, 1e-5f);
        Platform.Current.App.ScreenWidth = 720;
        Platform.Current.App.ScreenHeight = 1280;
        // 720 / 1280 is 0.5625, doubled 1.125; the same component gives the new value without a
        // reload.
        Assert.Equal(new Vector2(1.125f, 2f), offsets.Value);
    }
}
