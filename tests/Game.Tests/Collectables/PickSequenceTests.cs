/*
 * Plays picks of collectable objects through a scene run without a window and checks what each one
 * leaves behind: the saved ids, the counts, the haptic log and the picture's scale, position and
 * active state. Each test builds its own rig, steps the host once before it looks anything up or
 * taps, then moves time forward and reads the state at chosen moments of the grow and the flight.
 * The save and the platform log are reached through statics, so the class sits in an xUnit
 * collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using TweenComponents;
using static Timeslide.Game.Tests.Collectables.FindsRig;

namespace Timeslide.Game.Tests.Collectables;

[Collection(CollectablesCollection.Name)]
public class PickSequenceTests
{
    /// <summary>
    /// The sprite is what groups objects under an icon: two objects with Apple share one, which
    /// reads "1/2" after the first pick.
    /// </summary>
    private static readonly Sprite Apple = MakeSprite("apple");
    private static readonly Sprite Key = MakeSprite("key");

    [Fact]
    public void ATapCountsAndSavesAtOnceThenTheObjectGrowsFliesToItsIconAndGoes()
    {
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "Apple1", "apple-1", Apple, new Vector2(2, 2));
            AddCollectable(p, "Apple2", "apple-2", Apple, new Vector2(-2, 2));
        });
        rig.Host.Step();
        var apple = rig.Scene.Find("Picture/Apple1")!;
        var icon = rig.IconOf(Apple);

        // No release is sent in this test, so the asserts below hold the pick to the press itself
        // and to a single step.
        rig.Host.Press(Screen(new Vector2(2, 2)));
        rig.Host.Step();

        Assert.Equal(1, rig.List.CollectedCount);
        Assert.Equal("1/2", CountText(icon));
        // Reading the save's text, not the list in memory, shows the id was written out before the
        // animation has run.
        Assert.Contains("\"CollectableDatas\":[\"apple-1\"]", rig.Save.ReadSaveText(), StringComparison.Ordinal);
        Assert.Contains("Haptics: MediumImpact", Timeslide.Engine.Services.Platform.Current.Log.Lines);
        Assert.Equal(100, apple.GetComponent<SpriteRenderer>()!.SortingOrder);

        // The grow lasts 0.5 s, so at 0.45 s the scale is just short of 2 and the flight has not
        // yet moved the picture.
        rig.Host.StepSeconds(0.45f);
        Assert.InRange(apple.Transform.LocalScale.X, 1.9f, 2f);
        Assert.Equal(new Vector3(2, 2, 0), apple.Transform.Position);

        // Now 0.75 s after the press, in the middle of the flight: nearer the icon than at the
        // start, and already shrinking.
        rig.Host.StepSeconds(0.3f);
        var target = new Vector2((icon.Transform.Position.X - 640) / PixelsPerUnit, (icon.Transform.Position.Y - 360) / PixelsPerUnit);
        var moved = new Vector2(apple.Transform.Position.X, apple.Transform.Position.Y);
        Assert.True(Vector2.Distance(moved, target) < Vector2.Distance(new Vector2(2, 2), target), "the picture flies toward its icon");
        Assert.True(apple.Transform.LocalScale.X < 2f);

        // This makes 1.05 s in all, just past the 1.0 s at which flight and shrink end.
        rig.Host.StepSeconds(0.3f);
        Assert.False(apple.ActiveSelf);
    }

    [Fact]
    public void AMirroredPictureKeepsItsMirrorWhileItGrowsAndShrinks()
    {
        // A scale of -1 on X mirrors the picture, so growing to twice the size has to end near
        // (-2, 2), not (2, 2).
        using var rig = Create((_, p) => AddCollectable(p, "Key", "key-1", Key, new Vector2(0, 2)).Transform.LocalScale = new Vector3(-1, 1, 1));
        rig.Host.Step();
        var key = rig.Scene.Find("Picture/Key")!;

        rig.Tap(new Vector2(0, 2));
        rig.Host.StepSeconds(0.45f);
        var grown = key.Transform.LocalScale;
        // About 0.9 s in, the shrink is near its end but not at zero, so the signs of X and Y can
        // still be read.
        rig.Host.StepSeconds(0.45f);
        var shrunk = key.Transform.LocalScale;

        Assert.True(grown.X < -1.9f && grown.Y > 1.9f, $"grown {grown}");
        Assert.True(shrunk.X < 0f && shrunk.Y > 0f && shrunk.Y < 1f, $"shrunk {shrunk}");
    }

    [Fact]
    public void ASecondTapOrAnIdFoundEarlierNeverAddsTheIdTwice()
    {
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "Apple1", "apple-1", Apple, new Vector2(2, 2));
            AddCollectable(p, "Key", "key-1", Key, new Vector2(-2, 2));
        });
        rig.Host.Step();
        // Added after the first step, so the scene was set up with this id unfound and the key can
        // still be tapped.
        GameSaver.Save.CollectableDatas.Add("key-1");

        rig.Tap(new Vector2(2, 2));
        rig.Tap(new Vector2(2, 2));
        rig.Tap(new Vector2(-2, 2));

        // The id added by hand comes first and the apple's second; the repeated tap and the key's
        // tap add no entry.
        Assert.Equal(["key-1", "apple-1"], GameSaver.Save.CollectableDatas);
        Assert.Equal(2, rig.List.CollectedCount);
    }

    [Fact]
    public void ASecondTapOnAPickedObjectChangesNoCountSavesNothingAndPicksNothingAgain()
    {
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "Apple1", "apple-1", Apple, new Vector2(2, 2));
            AddCollectable(p, "Apple2", "apple-2", Apple, new Vector2(-2, 2));
        });
        rig.Host.Step();
        var apple = rig.Scene.Find("Picture/Apple1")!.GetComponent<CollectableObject>()!;
        var picks = 0;
        apple.OnPicked.Subscribe(_ => picks++);
        var icon = rig.IconOf(Apple);

        rig.Tap(new Vector2(2, 2));
        // Both baselines are taken after the first tap, so the comparisons at the end measure the
        // second tap alone.
        var writes = rig.Save.Files.Written.Count;
        var pulses = HapticPulses();

        // Still growing in place, drawn in front of everything: the second tap lands on it.
        rig.Host.StepSeconds(0.2f);
        rig.Tap(new Vector2(2, 2));
        // 0.2 + 0.35 = 0.55 s, just past the end of the first grow; a grow begun again by the
        // second tap would show as a scale above 2.
        rig.Host.StepSeconds(0.35f);

        Assert.Equal(1, picks);
        Assert.Equal(1, rig.List.CollectedCount);
        Assert.Equal("1/2", CountText(icon));
        Assert.Equal(writes, rig.Save.Files.Written.Count);
        Assert.Equal(pulses, HapticPulses());
        Assert.True(apple.Transform.LocalScale.X <= 2.001f, $"the grow started again: scale {apple.Transform.LocalScale.X}");
    }

    // From the press (t = 0): the grow reaches twice the scale at 0.5 s; the flight then lasts the
    // scale tween's duration (0.5 s without one) and the picture goes on the first frame after it,
    // or at 1.0 s when the half-second shrink ends first, halfway to its icon.
    [Theory]
    [InlineData(null, 1.0f, 1f)]
    [InlineData(0.3f, 0.8f, 1f)]
    [InlineData(1.0f, 1.0f, 0.5f)]
    public void ThePickGrowsForHalfASecondThenFliesForTheScaleTweensDurationAndGoesThen(float? flight, float gone, float share)
    {
        using var rig = Create((_, p) =>
        {
            var apple = AddCollectable(p, "Apple1", "apple-1", Apple, new Vector2(2, 2));
            // With null the object gets no scale tween, which is the case that falls back to a 0.5
            // s flight.
            if (flight is { } duration)
            {
                var tween = apple.SceneObject.AddComponent<ChangeScaleTween>();
                tween.Duration = duration;
                Set(apple, "_scaleTween", tween);
            }
        });
        rig.Host.Step();
        var obj = rig.Scene.Find("Picture/Apple1")!;
        var icon = rig.IconOf(Apple);
        var clock = rig.Host.Runtime.Clock;
        var frame = 1f / 60f;

        rig.Host.Press(Screen(new Vector2(2, 2)));
        rig.Host.Step();
        // Time zero is the end of the frame that handled the press, so the measured times do not
        // include that frame.
        var pressed = clock.Time;
        rig.Host.Release(Screen(new Vector2(2, 2)));
        double? grown = null;
        var lastShare = 0f;
        // The 2 s limit ends the loop if the picture never goes; the range check on goneAt then
        // fails instead of the test hanging.
        while (obj.ActiveSelf && clock.Time - pressed < 2.0)
        {
            var target = IconWorld(icon);
            var from = new Vector2(2, 2);
            var at = new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y);
            // Measured before the step, so after the loop it holds the share of the way covered in
            // the last frame the picture was still active: 0 at the start, 1 at the icon.
            lastShare = Vector2.Distance(from, at) / Vector2.Distance(from, target);
            rig.Host.Step();
            if (grown is null && obj.Transform.LocalScale.X >= 2f - 1e-4f)
            {
                grown = clock.Time - pressed;
            }
        }

        var goneAt = clock.Time - pressed;
        Assert.NotNull(grown);
        Assert.InRange(grown.Value, 0.5 - frame, 0.5 + frame);
        Assert.InRange(goneAt, gone - frame, gone + frame);
        // The last active frame comes before the end of the flight, so the share falls short by up
        // to a frame's travel. At an even speed that is (1/60) / 0.3 = 0.056 for the shortest
        // flight, which the 0.06 allows for.
        Assert.InRange(lastShare, share - 0.06f, share + 0.01f);
    }

    [Fact]
    public void ThePictureDrawnInFrontWinsATapOnOverlappingObjects()
    {
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "Behind", "behind", Apple, new Vector2(0, 1), order: 3);
            AddCollectable(p, "Front", "front", Key, new Vector2(0.3f, 1), order: 7);
        });
        rig.Host.Step();

        // x = 0.15 is halfway between the two centres, so the tap lands on both pictures and the
        // drawing order has to decide.
        rig.Tap(new Vector2(0.15f, 1));

        Assert.Equal(["front"], GameSaver.Save.CollectableDatas);
        // The sorting order also shows in the depth: order 7 is expected at Z = -0.7.
        Assert.Equal(-0.7f, rig.Scene.Find("Picture/Front")!.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void APressOverTheBarReachesNoObjectUnderIt()
    {
        // The object has to lie under the bar for this test to mean anything, so a change to the
        // bar's place or height needs a new y here.
        using var rig = Create((_, p) => AddCollectable(p, "Low", "low", Apple, new Vector2(0, -4.3f)));
        rig.Host.Step();

        rig.Tap(new Vector2(0, -4.3f));

        Assert.Empty(GameSaver.Save.CollectableDatas);
    }

    /// <summary>
    /// Counts every haptic line logged so far, so compare two readings rather than expect a fixed
    /// number.
    /// </summary>
    private static int HapticPulses() => Timeslide.Engine.Services.Platform.Current.Log.Lines.Count(l => l.StartsWith("Haptics:", StringComparison.Ordinal));

    /// <summary>
    /// Turns the icon's screen pixels into world units: pixel (640, 360) becomes the world's
    /// origin, and PixelsPerUnit pixels make one unit.
    /// </summary>
    private static Vector2 IconWorld(CollectableObjectUI icon) =>
        new((icon.Transform.Position.X - 640) / PixelsPerUnit, (icon.Transform.Position.Y - 360) / PixelsPerUnit);

    private static string CountText(CollectableObjectUI icon) => icon.GetComponentInChildren<Timeslide.Engine.UI.Text>(true)!.Value;
}
