/*
 * Follows the zoom note from its delayed appearance to the saved flag that keeps it away later.
 * Presses are sent to the centre of its panel: one finger must leave it open, while a second
 * finger, or any press in the editor, closes it and marks the zoom hint as completed. The garden
 * tests go through GardenRig, and the town is loaded directly on a save of its own or on the one
 * the garden left.
 */
using System.Numerics;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Levels;

namespace Timeslide.Game.Tests.Tutorial;

/// <summary>The one-time zoom hint, in the guided level and in the town, the first level after it.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class ZoomHintTests
{
    [Fact]
    public void TheNoteShowsTwoSecondsAfterTheLevelStartsAndAOneFingerPressOnItDoesNothing()
    {
        using var rig = GardenRig.Start();
        var panel = rig.Hint("ZoomHint/Hint/Panel");
        // The two waits, 1.9 s and then 0.2 s, bracket the two-second delay.
        rig.Host.StepSeconds(1.9f);
        Assert.False(panel.ActiveSelf);
        rig.Host.StepSeconds(0.2f);
        Assert.True(panel.ActiveSelf);

        var at = Centre(panel);
        rig.Host.Press(at);
        rig.Host.Step(5);
        rig.Host.Release(at);
        rig.Host.Step(5);

        Assert.True(panel.ActiveInHierarchy);
        Assert.False(GameSaver.Save.TutorialData.ZoomIsCompleted);
    }

    [Fact]
    public void ASecondFingerTouchingDownOnTheNoteWhileTheFirstIsHeldClosesItForGoodAndWritesTheSave()
    {
        using var rig = GardenRig.Start();
        var panel = rig.Hint("ZoomHint/Hint/Panel");
        rig.Host.StepSeconds(2.1f);
        var at = Centre(panel);
        // The fingers land 40 units either side of the centre, and the first stays down, so the
        // second press is what closes the note.
        rig.Host.Press(at - new Vector2(40, 0), pointer: 0);
        rig.Host.Step(3);
        Assert.True(panel.ActiveInHierarchy);

        rig.Host.Press(at + new Vector2(40, 0), pointer: 1);
        rig.Host.Step();

        // Closing hides the panel's parent.
        Assert.False(rig.Hint("ZoomHint/Hint").ActiveSelf);
        Assert.True(GameSaver.Save.TutorialData.ZoomIsCompleted);
        Assert.Contains("\"ZoomIsCompleted\":true", rig.Save.ReadSaveText(), StringComparison.Ordinal);
        Assert.Empty(Platform.Current.Log.Errors);

        // The next level, the town, never shows it.
        rig.Save.Restart();
        // The town loads on the save just written, so three seconds, well past the delay, must
        // pass without the note.
        var host = TownLevelTests.Load(out var town);
        host.StepSeconds(3f);
        Assert.False(town.Find("ZoomHint/Hint")!.ActiveSelf);
        Assert.False(town.Find("ZoomHint/Hint/Panel")!.ActiveSelf);
    }

    [Fact]
    public void TheTownShowsTheNoteUntilItHasBeenClosedOnce()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var town);
        host.StepSeconds(2.1f);

        Assert.True(town.Find("ZoomHint/Hint/Panel")!.ActiveInHierarchy);
    }

    [Fact]
    public void InTheEditorAnyPressOnTheNoteClosesIt()
    {
        using var rig = GardenRig.Start();
        // The first run lasted a single frame, so the note is still unseen when the level loads
        // again as in the editor.
        rig.Restart(editor: true);
        var panel = rig.Hint("ZoomHint/Hint/Panel");
        rig.Host.StepSeconds(2.1f);

        rig.Host.Press(Centre(panel));
        rig.Host.Step();

        Assert.False(panel.ActiveInHierarchy);
        Assert.True(GameSaver.Save.TutorialData.ZoomIsCompleted);
    }

    private static Vector2 Centre(Timeslide.Engine.Scenes.SceneObject panel)
    {
        var rect = panel.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }
}
