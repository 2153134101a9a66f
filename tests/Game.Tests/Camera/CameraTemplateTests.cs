using System.Numerics;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Camera.Fixtures;
using static Timeslide.Game.Tests.Camera.CameraDragTests;

namespace Timeslide.Game.Tests.Camera;

/// <summary>The camera rig and input screen templates of the game's content, composed into a level.</summary>
[Collection(CameraCollection.Name)]
public sealed class CameraTemplateTests : IDisposable
{
    public CameraTemplateTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Fact]
    public void TheTemplatesPanAndZoomWithTheirTuning()
    {
        var level = CameraLevel.Load(new CameraLevelOptions { FromContent = true, RigPosition = new Vector3(3f, 3f, -10f) });
        level.Settle();
        AssertNear(new Vector3(0f, 0f, -10f), level.Position);
        Assert.Equal(8.5f, level.Camera.OrthographicSize);
        Assert.Empty(Platform.Current.Log.Errors);

        // A pan of 0.3 a pixel at the widest zoom: 10 pixels are 0.255 units.
        level.Host.Press(new Vector2(640, 360));
        level.Step();
        level.Host.MovePointer(new Vector2(650, 360));
        level.Step();
        AssertNear(new Vector3(-0.255f, 0f, -10f), level.Position);
        level.Host.Release(new Vector2(650, 360));
        level.Step(2);

        // A zoom of 2 x 0.01 a pixel: 20 pixels apart lower the size by 0.4.
        level.Host.Press(new Vector2(540, 360), 0);
        level.Host.Press(new Vector2(740, 360), 1);
        level.Step();
        level.Host.MovePointer(new Vector2(530, 360), 0);
        level.Host.MovePointer(new Vector2(750, 360), 1);
        level.Step();
        Assert.Equal(8.1f, level.Camera.OrthographicSize, 1e-5f);
        AssertInside(level);
    }
}
