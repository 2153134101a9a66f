using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Camera.Fixtures;

namespace Timeslide.Game.Tests.Camera;

[Collection(CameraCollection.Name)]
public sealed class InputHandlerTests : IDisposable
{
    public InputHandlerTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Fact]
    public void ADragStartsMovesWithEachFramesMovementAndEndsOnceWhenTheFingerLifts()
    {
        var rig = InputRig.Create();

        // Nothing was recorded before, so the press itself passes the threshold; it has not moved yet.
        Assert.Equal(["start"], rig.Press(100, 100));
        Assert.True(rig.Input.IsDragging);
        Assert.Equal(["drag 10 (1,0)"], rig.Move(110, 100));
        Assert.Equal(["drag 30 (0,1)"], rig.Move(110, 130));
        Assert.Equal(["drag 5 (-0.6,-0.8)"], rig.Move(107, 126));
        Assert.Empty(rig.Release(107, 126));
        Assert.True(rig.Input.IsDragging);

        Assert.Equal(["end"], rig.Step());
        Assert.False(rig.Input.IsDragging);
        Assert.Empty(rig.Step());
        Assert.Empty(rig.Step());
        Assert.Equal(new Vector2(107, 126), rig.Input.TouchPosition);
    }

    [Theory]
    [InlineData(0.1f, 0.05f, 3)]
    [InlineData(0.1f, 0.1f, 2)]
    [InlineData(0.1f, 0.2f, 1)]
    [InlineData(5f, 2f, 3)]
    [InlineData(5f, 6f, 1)]
    public void SlowMovementAccumulatesUntilItPassesTheSensitivityButReportsOnlyTheFramesOwnMovement(float sensitivity, float step, int dragFrame)
    {
        var rig = InputRig.Create(sensitivity);
        Assert.Empty(rig.Press(0, 0));

        for (var frame = 1; frame < dragFrame; frame++)
        {
            Assert.Empty(rig.Move(step * frame, 0));
            Assert.False(rig.Input.IsDragging);
        }

        var events = rig.Move(step * dragFrame, 0);
        Assert.Equal(2, events.Count);
        Assert.Equal("start", events[0]);
        Assert.Equal($"drag {Math.Round(step, 3).ToString(System.Globalization.CultureInfo.InvariantCulture)} (1,0)", events[1]);
        Assert.True(rig.Input.IsDragging);
        Assert.Equal(new Vector2(step * dragFrame, 0), rig.Input.TouchPosition);
    }

    [Fact]
    public void AFingerThatStaysWithinTheSensitivityLeavesIsDraggingAsItWasUntilTheFingersLift()
    {
        var rig = InputRig.Create();
        rig.Press(10, 10);
        rig.Move(20, 10);
        Assert.True(rig.Input.IsDragging);

        Assert.Empty(rig.Move(20.05f, 10));
        Assert.True(rig.Input.IsDragging);
        Assert.Empty(rig.Move(20.09f, 10));
        rig.Release(20.09f, 10);
        Assert.Equal(["end"], rig.Step());
        Assert.False(rig.Input.IsDragging);
    }

    [Fact]
    public void APinchStartsAtTheFingersMidpointAndReportsHowMuchTheyClosed()
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(100, 100), 0);
        rig.Host.Press(new Vector2(300, 100), 1);
        Assert.Equal(["start", "zoomStart (200,100)", "zoom 0 (200,100)"], rig.Step());
        Assert.True(rig.Input.IsZooming);

        Assert.Equal(["zoom 20 (190,100)"], rig.Move(280, 100, pointer: 1));
        Assert.Equal(["zoom -40 (210,100)"], rig.Move(320, 100, pointer: 1));
        Assert.Equal(-40f, rig.Input.CurrentZoomDelta);
    }

    [Fact]
    public void OnThePinchsFirstFrameTheDragComesFirstThenTheStartThenTheZoom()
    {
        var rig = InputRig.Create();
        rig.Press(100, 100);
        rig.Host.MovePointer(new Vector2(110, 100), 0);
        rig.Host.Press(new Vector2(300, 100), 1);

        // The drag averages both fingers: one moved 10, the new one not at all.
        Assert.Equal(["drag 5 (1,0)", "zoomStart (205,100)", "zoom 10 (205,100)"], rig.Step());
    }

    [Fact]
    public void FingersMovingApartEvenlyStartADragButRaiseNoDragMovement()
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(0, 0), 0);
        rig.Host.Press(new Vector2(100, 0), 1);
        Assert.Equal(["zoomStart (50,0)", "zoom 0 (50,0)"], rig.Step());

        rig.Host.MovePointer(new Vector2(-10, 0), 0);
        rig.Host.MovePointer(new Vector2(110, 0), 1);
        Assert.Equal(["start", "zoom -20 (50,0)"], rig.Step());
        Assert.True(rig.Input.IsDragging);
    }

    [Fact]
    public void FromTwoFingersBackToOneTheDragGoesOnWithTheRemainingFingersOwnMovement()
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(100, 100), 0);
        rig.Host.Press(new Vector2(300, 100), 1);
        rig.Step();
        Assert.Equal(["zoom 20 (190,100)"], rig.Move(280, 100, pointer: 1));

        // The lifted finger still counts in its release frame; the pinch goes on through it.
        Assert.Equal(["zoom 0 (190,100)"], rig.Release(100, 100, pointer: 0));

        // The remaining finger is now the first touch, far from the last recorded position: the
        // drag must report its own 10 pixels, not the distance between the two fingers.
        Assert.Equal(["drag 10 (-1,0)"], rig.Move(270, 100, pointer: 1));
        Assert.False(rig.Input.IsZooming);
        Assert.Equal(["drag 5 (-1,0)"], rig.Move(265, 100, pointer: 1));
        Assert.Equal(new Vector2(265, 100), rig.Input.TouchPosition);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void APinchWhoseFingersLandRightAfterTheLastOnesLiftedStartsAfresh(int first, int second)
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(100, 100), 0);
        rig.Host.Press(new Vector2(300, 100), 1);
        rig.Step();
        rig.Host.Release(new Vector2(100, 100), 0);
        rig.Host.Release(new Vector2(300, 100), 1);
        rig.Step();

        // The new fingers land in the very next frame: no frame without touches in between.
        rig.Host.Press(new Vector2(500, 500), first);
        rig.Host.Press(new Vector2(700, 500), second);
        var events = rig.Step();
        Assert.Contains("zoomStart (600,500)", events);
        Assert.DoesNotContain("end", events);
    }

    [Fact]
    public void ASwappedPinchFingerStartsANewPinchAtTheNewMidpoint()
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(100, 100), 0);
        rig.Host.Press(new Vector2(300, 100), 1);
        rig.Step();
        rig.Release(300, 100, pointer: 1);

        // Finger 2 lands while finger 0 is held: the pair changed, so its midpoint is a new start.
        Assert.Equal(["zoomStart (150,200)", "zoom 0 (150,200)"], rig.Press(200, 300, pointer: 2));
    }

    [Fact]
    public void SavePositionTakesTheFirstTouchOrElseTheMouse()
    {
        var rig = InputRig.Create();
        rig.Host.Queue(InputEvent.Mouse(new Vector2(5, 7)));
        rig.Step();
        rig.Input.SavePosition();
        Assert.Equal(new Vector2(5, 7), rig.Input.TouchPosition);

        rig.Press(40, 50);
        rig.Move(60, 50);
        Assert.Equal(new Vector2(60, 50), rig.Input.TouchPosition);
        rig.Host.MovePointer(new Vector2(61, 50));
        rig.Host.Runtime.Input.Sample();
        rig.Input.SavePosition();
        Assert.Equal(new Vector2(61, 50), rig.Input.TouchPosition);
    }

    [Fact]
    public void InTheEditorThePinchStartsAtTheMouse()
    {
        Platform.Current.App.IsEditor = true;
        var rig = InputRig.Create();
        rig.Host.Queue(InputEvent.Mouse(new Vector2(33, 44)));
        rig.Host.Press(new Vector2(100, 100), 0);
        rig.Host.Press(new Vector2(300, 100), 1);

        // Pressing moves the engine's mouse position too; the editor's mouse is what it was last set to.
        rig.Host.Queue(InputEvent.Mouse(new Vector2(33, 44)));
        var events = rig.Step();
        Assert.Contains("zoomStart (33,44)", events);
        Assert.Contains("zoom 0 (200,100)", events);
    }
}
