/*
 * Checks the input handler's drag, pinch and interface rules by scripting touches frame by frame
 * and comparing the exact event strings in order. A drag string holds the length of the frame's
 * movement and its unit direction; a zoom string holds how far the fingers closed and their
 * midpoint. A lifted finger still counts in its release frame, so endings show up one step later.
 * Calls on rig.Host only prepare input, while the rig's own Press, Move and Release also step a
 * frame; the choice decides which touches share a frame.
 */
using System.Globalization;
using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Camera.Fixtures;

namespace Timeslide.Game.Tests.Camera;

/// <summary>Drags and pinches from scripted touches on the input screen (the button sits at (500, 300)-(700, 400)).</summary>
[Collection(CameraCollection.Name)]
public sealed class InputHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the static platform state is reset before and
    /// after each one, including the screen size and the editor flag.
    /// </summary>
    public InputHandlerTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Fact]
    public void ADragStartsMovesWithEachFramesMovementAndEndsOnceWhenTheFingerLifts()
    {
        var rig = InputRig.Create();

        // The press lands on the input screen, which records it: a plain press is no drag.
        Assert.Empty(rig.Press(400, 500));
        Assert.True(rig.Input.IsPointerDown);
        Assert.False(rig.Input.IsDragging);
        Assert.Equal(new Vector2(400, 500), rig.Input.TouchPosition);

        // Ten pixels pass the sensitivity of 0.1 at once, so the start and the first movement
        // share a frame.
        Assert.Equal(["start", "drag 10 (1,0)"], rig.Move(410, 500));
        Assert.True(rig.Input.IsDragging);
        Assert.Equal(["drag 30 (0,1)"], rig.Move(410, 530));
        // The finger moved by (-3, -4): length 5, direction (-0.6, -0.8).
        Assert.Equal(["drag 5 (-0.6,-0.8)"], rig.Move(407, 526));
        // The release clears IsPointerDown in its own frame, but IsDragging holds until the first
        // frame without touches, which raises the end.
        Assert.Empty(rig.Release(407, 526));
        Assert.False(rig.Input.IsPointerDown);
        Assert.True(rig.Input.IsDragging);

        Assert.Equal(["end"], rig.Step());
        Assert.False(rig.Input.IsDragging);
        Assert.Empty(rig.Step());
        Assert.Empty(rig.Step());
        // The end of a drag leaves the last touch position in place.
        Assert.Equal(new Vector2(407, 526), rig.Input.TouchPosition);
    }

    [Fact]
    public void APlainTapOnTheInputScreenStartsNoDrag()
    {
        var rig = InputRig.Create();
        Assert.Empty(rig.Press(300, 500));
        Assert.True(rig.Input.IsPointerDown);
        Assert.Empty(rig.Release(300, 500));
        Assert.False(rig.Input.IsPointerDown);
        Assert.Empty(rig.Step());
        Assert.False(rig.Input.IsDragging);
        Assert.Equal(new Vector2(300, 500), rig.Input.TouchPosition);
    }

    /// <summary>
    /// The distance must exceed the sensitivity, not just reach it. Steps of 0.05 give 0.05, 0.1
    /// and 0.15, so only the third frame passes 0.1; steps of 2 give 2, 4 and 6, so the third
    /// passes 5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 3)]
    [InlineData(0.1f, 0.1f, 2)]
    [InlineData(0.1f, 0.2f, 1)]
    [InlineData(5f, 2f, 3)]
    [InlineData(5f, 6f, 1)]
    public void SlowMovementAccumulatesUntilItPassesTheSensitivityButReportsOnlyTheFramesOwnMovement(float sensitivity, float step, int dragFrame)
    {
        var rig = InputRig.Create(sensitivity);
        Assert.Empty(rig.Press(0, 500));

        for (var frame = 1; frame < dragFrame; frame++)
        {
            Assert.Empty(rig.Move(step * frame, 500));
            Assert.False(rig.Input.IsDragging);
        }

        // The reported length is the last step alone: with steps of 2 the drag starts at 6 pixels
        // but reports 2.
        Assert.Equal(["start", $"drag {Math.Round(step, 3).ToString(CultureInfo.InvariantCulture)} (1,0)"], rig.Move(step * dragFrame, 500));
        Assert.True(rig.Input.IsDragging);
        Assert.Equal(new Vector2(step * dragFrame, 500), rig.Input.TouchPosition);
    }

    [Fact]
    public void AFingerThatStaysWithinTheSensitivityLeavesIsDraggingAsItWasUntilTheFingersLift()
    {
        var rig = InputRig.Create();
        rig.Press(10, 500);
        rig.Move(20, 500);
        Assert.True(rig.Input.IsDragging);

        // The recorded position is still 20, so 20.05 and then 20.09 lie 0.05 and 0.09 away, both
        // under 0.1: no event is raised and the flag is not cleared.
        Assert.Empty(rig.Move(20.05f, 500));
        Assert.True(rig.Input.IsDragging);
        Assert.Empty(rig.Move(20.09f, 500));
        rig.Release(20.09f, 500);
        Assert.Equal(["end"], rig.Step());
        Assert.False(rig.Input.IsDragging);
    }

    [Fact]
    public void APinchStartsAtTheFingersMidpointAndReportsHowMuchTheyClosed()
    {
        var rig = InputRig.Create();
        // Both presses go through the host so that they land in one frame; rig.Press would step
        // between them.
        rig.Host.Press(new Vector2(300, 500), 0);
        rig.Host.Press(new Vector2(500, 500), 1);
        // There is no earlier spacing to compare with on the first frame, so the zoom is 0.
        Assert.Equal(["zoomStart (400,500)", "zoom 0 (400,500)"], rig.Step());
        Assert.True(rig.Input.IsZooming);

        // The spacing shrinks from 200 to 180, which is positive, and then grows to 220, which
        // gives -40. The first finger stays where it was recorded, so no drag starts.
        Assert.Equal(["zoom 20 (390,500)"], rig.Move(480, 500, pointer: 1));
        Assert.Equal(["zoom -40 (410,500)"], rig.Move(520, 500, pointer: 1));
        Assert.Equal(-40f, rig.Input.CurrentZoomDelta);
    }

    [Fact]
    public void OnThePinchsFirstFrameTheDragComesFirstThenTheStartThenTheZoom()
    {
        var rig = InputRig.Create();
        // This finger gets a frame of its own, so (400, 500) is already recorded when the second
        // one lands.
        rig.Press(400, 500);
        rig.Host.MovePointer(new Vector2(410, 500), 0);

        // The second finger lands on the button, so the input screen records nothing new this frame.
        rig.Host.Press(new Vector2(610, 350), 1);

        // The drag averages both fingers: one moved 10, the new one not at all. The fingers were
        // 250 apart across and 150 upright, and are now 200 across: they closed by 291.548 - 250 ...
        var before = Vector2.Distance(new Vector2(400, 500), new Vector2(610, 350));
        // The fingers are offset by (210, -150) before and (200, -150) after, so the distance goes
        // from about 258.07 to 250 and the zoom is about 8.07.
        var after = Vector2.Distance(new Vector2(410, 500), new Vector2(610, 350));
        var zoom = Math.Round(before - after, 3).ToString(CultureInfo.InvariantCulture);
        Assert.Equal(["start", "drag 5 (1,0)", "zoomStart (510,425)", $"zoom {zoom} (510,425)"], rig.Step());
    }

    [Fact]
    public void FingersMovingApartEvenlyStartADragButRaiseNoDragMovement()
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(300, 500), 0);
        rig.Host.Press(new Vector2(400, 500), 1);
        Assert.Equal(["zoomStart (350,500)", "zoom 0 (350,500)"], rig.Step());

        rig.Host.MovePointer(new Vector2(290, 500), 0);
        rig.Host.MovePointer(new Vector2(410, 500), 1);
        // The first finger left its recorded position by 10, which starts the drag, but movements
        // of -10 and +10 average to zero and raise no drag event. The spacing grows from 100 to
        // 120, hence -20.
        Assert.Equal(["start", "zoom -20 (350,500)"], rig.Step());
        Assert.True(rig.Input.IsDragging);
    }

    [Fact]
    public void FromTwoFingersBackToOneTheDragGoesOnWithTheRemainingFingersOwnMovement()
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(300, 500), 0);
        rig.Host.Press(new Vector2(500, 500), 1);
        rig.Step();
        Assert.Equal(["zoom 20 (390,500)"], rig.Move(480, 500, pointer: 1));

        // The lifted finger still counts in its release frame; the pinch goes on through it.
        Assert.Equal(["zoom 0 (390,500)"], rig.Release(300, 500, pointer: 0));

        // The remaining finger is now the first touch, far from the last recorded position: the
        // drag must report its own 10 pixels, not the distance between the two fingers.
        Assert.Equal(["start", "drag 10 (-1,0)"], rig.Move(470, 500, pointer: 1));
        Assert.False(rig.Input.IsZooming);
        // The recorded position has moved over to the remaining finger, so this is a plain step
        // from 470 to 465.
        Assert.Equal(["drag 5 (-1,0)"], rig.Move(465, 500, pointer: 1));
        Assert.Equal(new Vector2(465, 500), rig.Input.TouchPosition);
    }

    /// <summary>
    /// One case reuses the pointer ids and the other brings new ones, so a new pinch may not be
    /// recognised by changed ids alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void APinchWhoseFingersLandRightAfterTheLastOnesLiftedStartsAfresh(int first, int second)
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(300, 500), 0);
        rig.Host.Press(new Vector2(500, 500), 1);
        rig.Step();
        rig.Host.Release(new Vector2(300, 500), 0);
        rig.Host.Release(new Vector2(500, 500), 1);
        // The lifted fingers still count in this frame, so the new pair follows them directly.
        rig.Step();

        // The new fingers land in the very next frame: no frame without touches in between.
        rig.Host.Press(new Vector2(800, 600), first);
        rig.Host.Press(new Vector2(1000, 600), second);
        Assert.Equal(["zoomStart (900,600)", "zoom 0 (900,600)"], rig.Step());
    }

    [Fact]
    public void ASwappedPinchFingerStartsANewPinchAtTheNewMidpoint()
    {
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(300, 500), 0);
        rig.Host.Press(new Vector2(500, 500), 1);
        rig.Step();
        // Afterwards finger 0 is alone at (300, 500). The next finger lands about 141.4 away from
        // it, so a spacing of 200 kept from the old pair would show as a zoom of about 58.6
        // instead of 0.
        rig.Release(500, 500, pointer: 1);

        // Finger 2 lands while finger 0 is held: the pair changed, so its midpoint is a new start.
        Assert.Equal(["zoomStart (350,550)", "zoom 0 (350,550)"], rig.Press(400, 600, pointer: 2));
    }

    [Fact]
    public void SavePositionTakesTheFirstTouchOrElseTheMouse()
    {
        var rig = InputRig.Create();
        // No finger is down here, so SavePosition has only the mouse to read.
        rig.Host.Queue(InputEvent.Mouse(new Vector2(5, 7)));
        rig.Step();
        rig.Input.SavePosition();
        Assert.Equal(new Vector2(5, 7), rig.Input.TouchPosition);

        rig.Press(440, 450);
        rig.Move(460, 450);
        Assert.Equal(new Vector2(460, 450), rig.Input.TouchPosition);
        rig.Host.MovePointer(new Vector2(461, 450));
        // Samples the input without stepping a frame, so 461 can only reach TouchPosition through
        // the SavePosition call below.
        rig.Host.Runtime.Input.Sample();
        rig.Input.SavePosition();
        Assert.Equal(new Vector2(461, 450), rig.Input.TouchPosition);
    }

    [Fact]
    public void InTheEditorThePinchStartsAtTheMouse()
    {
        // Create does not reset the platform, so the flag set here still holds while the scene
        // runs.
        Platform.Current.App.IsEditor = true;
        var rig = InputRig.Create();
        rig.Host.Press(new Vector2(300, 500), 0);
        rig.Host.Press(new Vector2(500, 500), 1);

        // Pressing moves the engine's mouse position too; the editor's mouse is where it was moved last.
        rig.Host.Queue(InputEvent.Mouse(new Vector2(733, 444)));
        // Only the start point comes from the mouse; the zoom still reports the fingers' midpoint,
        // (400, 500).
        Assert.Equal(["zoomStart (733,444)", "zoom 0 (400,500)"], rig.Step());
    }

    [Fact]
    public void ATouchThatStartsAndStaysOverTheInterfaceNeverDragsNorRecordsItsPosition()
    {
        var rig = InputRig.Create();
        // All three positions lie inside the button, so TouchPosition keeps its initial zero.
        Assert.Empty(rig.Press(550, 350));
        Assert.Empty(rig.Move(600, 360));
        Assert.Empty(rig.Move(680, 390));
        Assert.False(rig.Input.IsPointerDown);
        Assert.False(rig.Input.IsDragging);
        Assert.Equal(Vector2.Zero, rig.Input.TouchPosition);
        Assert.Empty(rig.Release(680, 390));
        Assert.Empty(rig.Step());
    }

    [Fact]
    public void ADragThatStartsOverTheInterfaceStaysWithItWhenTheFingerSlipsOntoThePicture()
    {
        var rig = InputRig.Create();
        rig.Press(600, 350);
        // At y 450 the finger is above the button's edge at 400, yet nothing starts: where the
        // press landed decides for the whole gesture.
        Assert.Empty(rig.Move(600, 450));
        Assert.Empty(rig.Move(620, 470));
        Assert.False(rig.Input.IsDragging);
        rig.Release(620, 470);
        Assert.Empty(rig.Step());

        // The next gesture, on the picture, drags as usual.
        rig.Press(800, 500);
        Assert.Equal(["start", "drag 10 (1,0)"], rig.Move(810, 500));
    }

    [Fact]
    public void ADragOnThePictureWaitsWhileTheFingerCrossesTheInterfaceAndGoesOnWithItsOwnMovementAfter()
    {
        var rig = InputRig.Create();
        rig.Press(450, 350);
        Assert.Equal(["start", "drag 40 (-1,0)"], rig.Move(410, 350));
        // Brings the recorded position back to (450, 350) before the crossing; the events of this
        // step are not of interest.
        rig.Move(450, 350);
        // At x 550 and 650 the finger is over the button: no events are raised and the recorded
        // position stays at 450.
        Assert.Empty(rig.Move(550, 350));
        Assert.Empty(rig.Move(650, 350));
        Assert.Equal(new Vector2(450, 350), rig.Input.TouchPosition);

        // The length is the frame's own 650 to 750, not the 300 pixels since the recorded 450. No
        // second start comes, because the drag never ended.
        Assert.Equal(["drag 100 (1,0)"], rig.Move(750, 350));
        Assert.Equal(new Vector2(750, 350), rig.Input.TouchPosition);
    }

    [Fact]
    public void APinchAroundAPointOverTheInterfaceDoesNotZoom()
    {
        var rig = InputRig.Create();

        // Both fingers on the picture, their midpoint on the button: the wheel over the bar, say.
        rig.Host.Press(new Vector2(450, 350), 0);
        rig.Host.Press(new Vector2(750, 350), 1);
        // Neither finger touches the button, but their midpoint (600, 350) does, and it stays
        // inside at 605 and 610 in the next two moves.
        Assert.Empty(rig.Step());
        Assert.Empty(rig.Move(760, 350, pointer: 1));
        Assert.Empty(rig.Move(770, 350, pointer: 1));

        // Once those fingers lift, a pinch on the picture zooms.
        rig.Host.Release(new Vector2(450, 350), 0);
        rig.Host.Release(new Vector2(770, 350), 1);
        // The first step is the release frame, in which the fingers still count; the second is
        // free of touches.
        rig.Step();
        rig.Step();
        rig.Host.Press(new Vector2(300, 500), 0);
        rig.Host.Press(new Vector2(500, 500), 1);
        Assert.Equal(["zoomStart (400,500)", "zoom 0 (400,500)"], rig.Step());
    }

    [Fact]
    public void TheInterfaceTestLooksAtTheRecordedPositionAndSkipsTheIgnoredLayers()
    {
        var rig = InputRig.Create();
        rig.Host.Queue(InputEvent.Mouse(new Vector2(600, 350)));
        rig.Step();
        // IsPointerOverUI tests the recorded position, so the mouse move has no effect on it until
        // it is saved.
        rig.Input.SavePosition();
        Assert.True(rig.Input.IsPointerOverUI());
        Assert.False(rig.Input.IsInputCompletedAndNotOnInterface());

        rig.Host.Queue(InputEvent.Mouse(new Vector2(300, 500)));
        rig.Step();
        rig.Input.SavePosition();
        // Only the input screen lies at (300, 500), and its layer is in the ignore mask.
        Assert.False(rig.Input.IsPointerOverUI());
        Assert.True(rig.Input.IsInputCompletedAndNotOnInterface());

        // The place is the same as before; only the held finger makes the input incomplete.
        rig.Press(300, 500);
        Assert.False(rig.Input.IsInputCompletedAndNotOnInterface());
    }

    [Fact]
    public void AnInputScreenWhoseLayerIsNotIgnoredCountsAsInterfaceEverywhere()
    {
        // With an empty mask the press lands on interface wherever it falls on the input screen,
        // so the gesture is kept from dragging.
        var rig = InputRig.Create(ignoreScreenLayer: false);
        rig.Press(300, 500);
        Assert.Empty(rig.Move(320, 500));
        Assert.False(rig.Input.IsDragging);
    }
}
