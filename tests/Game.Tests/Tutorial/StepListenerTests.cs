/*
 * Covers the component that shows or hides an object when the tutorial announces a step. The first
 * tests attach listeners of their own to the loaded garden and raise the step event by hand, so
 * the script does not have to be played. The later ones play the real script through GardenRig and
 * check where the hints lie against the object they point at. The rig works on static save and
 * platform state, and xUnit does not run tests of one collection in parallel, so the class must
 * stay in its collection.
 */
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Progression;

namespace Timeslide.Game.Tests.Tutorial;

/// <summary>Hints shown and hidden by the steps the tutorial announces.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class StepListenerTests
{
    [Fact]
    public void AListenerOnStepsTwoAndSixOffAtThreeAndSevenShowsItsTargetAndItsExtrasOnlyDuringTwoAndSix()
    {
        using var rig = GardenRig.Start();
        var target = rig.Scene.CreateObject("Target");
        var extra = rig.Scene.CreateObject("Extra");
        AddListener(rig.Scene, "Listener", target, [2, 6], [3, 7], extra);
        // The listener hides both objects as soon as AddListener activates it, before a step is
        // announced.
        Assert.False(target.ActiveSelf || extra.ActiveSelf, "hidden from creation");

        var shown = new List<int>();
        for (var step = 0; step <= 9; step++)
        {
            // Steps 4 and 5 are in neither list, so the target must still be hidden from step 3
            // when they pass, and 8 and 9 likewise after 7.
            rig.Tutorial.onTutorialStep.Invoke(step);
            Assert.Equal(target.ActiveSelf, extra.ActiveSelf);
            if (target.ActiveSelf)
            {
                shown.Add(step);
            }
        }

        Assert.Equal([2, 6], shown);
    }

    [Fact]
    public void AStepInNeitherListLeavesTheTargetAsItIsAndAStepInBothShowsIt()
    {
        using var rig = GardenRig.Start();
        var target = rig.Scene.CreateObject("Target");
        // Step 4 is in both lists, which pins down that showing wins over hiding. Step 1 is in
        // neither and must leave the target visible.
        AddListener(rig.Scene, "Listener", target, [4], [4, 5]);

        rig.Tutorial.onTutorialStep.Invoke(4);
        Assert.True(target.ActiveSelf);
        rig.Tutorial.onTutorialStep.Invoke(1);
        Assert.True(target.ActiveSelf);
        rig.Tutorial.onTutorialStep.Invoke(5);
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void AListenerOnItsOwnObjectHidesItselfAtCreationAndShowsItselfAtItsStep()
    {
        using var rig = GardenRig.Start();
        // With a null target the listener acts on its own object. It must therefore keep its
        // subscription while inactive, or step 3 could not bring it back.
        var listener = AddListener(rig.Scene, "Self", null, [3], [4]);
        Assert.False(listener.SceneObject.ActiveSelf);

        rig.Tutorial.onTutorialStep.Invoke(3);
        Assert.True(listener.SceneObject.ActiveSelf);
        rig.Tutorial.onTutorialStep.Invoke(4);
        Assert.False(listener.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutATutorialInTheSceneAListenerLeavesEverythingAsAuthored()
    {
        using var save = new SaveFolder();
        var host = new HeadlessHost();
        SceneObject? target = null;
        host.WithScenes(new CodeSceneSource().Add("plain", scene =>
        {
            // Both objects are created active, so finding them active after three frames shows
            // that the listener hid nothing for want of a tutorial.
            target = scene.CreateObject("Target");
            var hint = scene.CreateObject("Hint");
            var listener = hint.AddComponent<ListenTutorialStep>();
            listener.target = target;
            listener.stepActivate = [0];
        }));
        host.Load("plain");
        host.Step(3);

        Assert.True(target!.ActiveSelf);
        Assert.True(host.Scene!.Find("Hint")!.ActiveSelf);
    }

    [Fact]
    public void TheGardensHintsFollowTheScriptTheSpotSitsOnTheObjectAndTheCaptionsStayClearOfIt()
    {
        using var rig = GardenRig.Start();
        var spot = rig.Scene.Find("Hints/SpotApple")!;
        var dim = rig.Scene.Find("Hints/Dim")!;
        Assert.True(rig.Hint("TutorialHints/Caption0").ActiveSelf && rig.Hint("TutorialHints/HandOnPlay").ActiveSelf);
        Assert.False(spot.ActiveSelf || dim.ActiveSelf);

        // PlayUpTo stops when step 2 is announced and before the click that belongs to it, so the
        // apple is still there to be pointed at.
        rig.PlayUpTo(2);
        rig.Host.Step();
        var apple = rig.Find("AppleOnPath").Transform.Position;
        var material = dim.GetComponent<SpriteRenderer>()!.SharedMaterial!;
        Assert.True(spot.ActiveSelf && dim.ActiveSelf && rig.Hint("TutorialHints/Caption2").ActiveSelf);
        Assert.False(rig.Hint("TutorialHints/Caption0").ActiveSelf || rig.Hint("TutorialHints/HandOnPlay").ActiveSelf);
        // The spot's world position reaches the dimming material as a vector with w = 0. The next
        // check matters as much: the spot must write to the very instance the dim renderer draws
        // with, since a copy would leave the hole in the wrong place.
        Assert.Equal(new System.Numerics.Vector4(apple, 0f), material.GetVector(TapAreaPosition.WorldPosProperty));
        Assert.Same(material, spot.GetComponent<TapAreaPosition>()!.mat);

        // The caption lies under the bar, the hand beside the apple: neither covers it on the screen.
        var camera = Timeslide.Engine.Rendering.Camera.Main(rig.Scene)!;
        var onScreen = camera.WorldToScreenPoint(apple);
        var caption = rig.Hint("TutorialHints/Caption2").GetComponent<Timeslide.Engine.UI.RectTransform>()!.WorldRect;
        Assert.False(caption.Contains(new System.Numerics.Vector2(onScreen.X, onScreen.Y)));
        var hand = rig.Scene.Find("Hints/SpotApple/Hand")!.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.False(hand.Contains(new System.Numerics.Vector2(apple.X, apple.Y)));

        // The click finds the apple, which ends step 2, and the announcement of step 3 swaps the
        // hints.
        rig.Click("AppleOnPath");
        Assert.False(spot.ActiveSelf || dim.ActiveSelf);
        Assert.True(rig.Hint("TutorialHints/Caption3").ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720, 2, "AppleOnPath")]
    [InlineData(1280, 720, 6, "KeyInShed")]
    [InlineData(1900, 640, 2, "AppleOnPath")]
    [InlineData(1900, 640, 6, "KeyInShed")]
    [InlineData(720, 1280, 2, "AppleOnPath")]
    public void AtEachFindingStepTheObjectPointedAtIsInTheOpeningViewAndNoCaptionHandOrNoteCoversIt(int width, int height, int step, string target)
    {
        using var rig = GardenRig.StartOn(width, height);
        rig.PlayUpTo(step);
        // The zoom note comes up two seconds after the level starts. Step 1 takes about 1.3 s, so
        // this extra second brings the note up even in the step 2 rows, and the overlap check
        // below then includes it.
        rig.Host.StepSeconds(1f);
        Assert.True(rig.Hint("ZoomHint/Hint/Panel").ActiveInHierarchy, "the zoom note is up as well");

        var camera = Timeslide.Engine.Rendering.Camera.Main(rig.Scene)!;
        var bounds = rig.Find(target).GetComponent<SpriteRenderer>()!.Bounds;
        var min = camera.WorldToScreenPoint(new System.Numerics.Vector3(bounds.X, bounds.Y, 0));
        var max = camera.WorldToScreenPoint(new System.Numerics.Vector3(bounds.XMax, bounds.YMax, 0));
        // Two opposite corners are projected separately and turned into x, y, width and height, so
        // the rectangle follows the camera's scale at each window size.
        var onScreen = new Timeslide.Engine.Primitives.Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        Assert.True(onScreen.X >= 0 && onScreen.Y >= 0 && onScreen.XMax <= width && onScreen.YMax <= height, $"{target} is in view at {onScreen}");
        foreach (var ui in Levels.Findability.UiRects(rig.Scene))
        {
            Assert.False(ui.Overlaps(onScreen), $"{target} at {onScreen} lies under the interface at {ui}");
        }

        // The spot's name is chosen from the step: 2 means the apple and any other value the key,
        // so a row with a new step needs its own case here.
        var hand = rig.Scene.Find($"Hints/{(step == 2 ? "SpotApple" : "SpotKey")}/Hand")!.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.False(hand.Contains(new System.Numerics.Vector2(bounds.X + (bounds.Width / 2f), bounds.Y + (bounds.Height / 2f))), "the hand points beside the object, not over it");
    }

    private static ListenTutorialStep AddListener(Scene scene, string name, SceneObject? target, List<int> on, List<int> off, params SceneObject[] extras)
    {
        var obj = scene.CreateObject(name);
        // The object stays inactive until the fields are filled in, because activation is when the
        // listener first hides its target. Activating it earlier would let it act on empty fields.
        // With a null target the object is inactive again when this method returns.
        obj.SetActive(false);
        var listener = obj.AddComponent<ListenTutorialStep>();
        listener.target = target;
        listener.stepActivate = on;
        listener.stepDeactivate = off;
        listener.listAdditionalActivate = [.. extras];
        obj.SetActive(true);
        return listener;
    }
}
