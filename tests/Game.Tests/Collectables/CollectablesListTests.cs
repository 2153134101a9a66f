/*
 * Checks how the list groups collectables by sprite, restores what the save holds, and raises its
 * events as objects are found. Groups and counts are read after the first frame, which takes in
 * the saved ids; listeners subscribe before or after that step depending on whether the restoring
 * itself is under test. Taps go through the whole input path, while one test also calls a group
 * directly to push it past its target.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using static Timeslide.Game.Tests.Collectables.FindsRig;

namespace Timeslide.Game.Tests.Collectables;

[Collection(CollectablesCollection.Name)]
public class CollectablesListTests
{
    private static readonly Sprite A = MakeSprite("a");
    private static readonly Sprite B = MakeSprite("b");
    private static readonly Sprite C = MakeSprite("c");

    [Fact]
    public void GroupsFollowSpriteIdentityInFirstOccurrenceOrderAndCountWhatTheSaveHolds()
    {
        // It has the same name and path as A but is another object, so it must form a group of its
        // own.
        var twinOfA = MakeSprite("a");
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "A1", "a1", A, new Vector2(-4, 0));
            AddCollectable(p, "B1", "b1", B, new Vector2(-3, 0));
            AddCollectable(p, "A2", "a2", A, new Vector2(-2, 0));
            AddCollectable(p, "C1", "c1", C, new Vector2(-1, 0));
            AddCollectable(p, "A3", "a3", A, new Vector2(0, 0));
            AddCollectable(p, "Twin", "t1", twinOfA, new Vector2(1, 0));
        }, savedIds: ["a2", "c1"]);
        var changes = 0;

        // Subscribed before the first step, so the single change counted below is the restoring of
        // two saved objects, raised once and not per object.
        rig.List.OnObjectsCountChanged.Subscribe(() => changes++);
        rig.Host.Step();

        var groups = rig.List.ItemsList;
        Assert.Equal([A, B, C, twinOfA], groups.Select(g => g.Key));
        // A has three objects with a2 saved, hence (1, 3); C's only object is saved, hence (1, 1).
        // The totals are 3 + 1 + 1 + 1 = 6 and 1 + 1 = 2.
        Assert.Equal([(1, 3), (0, 1), (1, 1), (0, 1)], groups.Select(g => (g.Value.CollectedCount, g.Value.TargetCount)));
        Assert.Equal((6, 2), (rig.List.TotalCount, rig.List.CollectedCount));
        // A restored object is switched off in the picture as well as marked picked.
        Assert.False(rig.Scene.Find("Picture/A2")!.ActiveSelf);
        Assert.True(rig.List.PickableObjects.Single(o => o.Id == "a2").IsPicked);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void TheLastPickRaisesGroupThenListEventsInOrderAndCompletionOnlyOnce()
    {
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "A1", "a1", A, new Vector2(-3, 1));
            AddCollectable(p, "B1", "b1", B, new Vector2(3, 1));
        }, savedIds: ["a1"]);
        // Restores a1 before the journal listens, so only the last pick is recorded.
        rig.Host.Step();
        var journal = new List<string>();
        var group = rig.List.ItemsList.Single(g => g.Key == B).Value;
        group.OnCountChanged.Subscribe((c, t) => journal.Add($"count {c}/{t}"));
        group.OnItemsCollected.Subscribe(() => journal.Add("group done"));
        rig.List.OnAllObjectsCollected.Subscribe(() => journal.Add($"all done at {rig.List.CollectedCount}"));
        rig.List.OnObjectsCountChanged.Subscribe(() => journal.Add($"changed {rig.List.CollectedCount}/{rig.List.TotalCount}"));

        rig.Tap(new Vector2(3, 1));
        // The object is already picked, so this second tap adds nothing to the journal.
        rig.Tap(new Vector2(3, 1));
        // Pushes the group to 2 of 1: the count event still comes, but neither completion event is
        // repeated.
        group.IncreaseCount(true);

        // The list heard the group's completion first (it subscribed first), while its own count still lagged by one.
        Assert.Equal(["count 1/1", "all done at 1", "group done", "changed 2/2", "count 2/1"], journal);
    }

    [Fact]
    public void ALevelWithNoCollectablesCountsNothingAndNeverCompletes()
    {
        using var rig = Create((_, _) => { });
        var completed = false;
        // Zero found of zero would satisfy a bare comparison of the counts, so this guards the
        // empty level against completing at once.
        rig.List.OnAllObjectsCollected.Subscribe(() => completed = true);

        rig.Host.Step(3);

        Assert.Equal((0, 0, 0), (rig.List.TotalCount, rig.List.CollectedCount, rig.List.ItemsList.Count));
        Assert.False(completed);
        Assert.Empty(rig.Bar.Items);
    }

    [Fact]
    public void AnEmptyIdIsReportedOnceAndNeverRestoredAndRepeatedIdsAreReportedInTheEditorOnly()
    {
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "Blank", "", A, new Vector2(-3, 0));
            AddCollectable(p, "Twin1", "same", B, new Vector2(0, 0));
            AddCollectable(p, "Twin2", "same", B, new Vector2(3, 0));
        }, savedIds: [""]);
        rig.Host.Step();

        // The two objects sharing an id add no error here, as this test leaves the editor flag
        // alone.
        Assert.Equal(["EMPTY ID AT Blank"], rig.Save.Errors);
        Assert.False(rig.List.PickableObjects[0].IsPicked);
        // Sharing an id does not merge objects: each one still counts.
        Assert.Equal(3, rig.List.TotalCount);
    }

    [Fact]
    public void ASinglePartLevelCountsEveryCollectableAsItsOnePart()
    {
        using var rig = Create((_, p) => AddCollectable(p, "A1", "a1", A, Vector2.Zero));
        var settings = rig.Scene.FindFirst<LevelSettings>()!;

        Assert.False(settings.IsPartable);
        // No frame has been stepped, so the list may not be filled yet; the object is then taken
        // from the scene instead.
        Assert.True(settings.ContainsCollectable(rig.List.PickableObjects.Count > 0 ? rig.List.PickableObjects[0] : rig.Scene.FindFirst<CollectableObject>()!));
    }
}
