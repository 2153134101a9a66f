/*
 * Checks levels split into parts, where a saved part index decides which objects count and which
 * cloud groups have dissolved. PartsRig builds the level from a number of parts and a saved part,
 * and the first host step lets it restore that state. The tests then compare the text from Groups,
 * which gives each group's clip, a sign for its collider and its sorting orders. The part index
 * lives in the static save, so tests move on by changing it there.
 */
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Progression;

/// <summary>The parts of a level: which part is current, its objects, and the clouds over the others.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class LevelPartsTests
{
    [Fact]
    public void ALevelRestoredAtPart2Of4DissolvesGroups0To2AndKeepsGroup3RestingWithItsColliderOn()
    {
        // Group g has the sorting orders 200 + 2g and 201 + 2g, so group 3, the one still resting,
        // shows 206 and 207.
        using var rig = PartsRig.Create(parts: 4, savedPart: 2);
        rig.Finds.Host.Step();

        // Every clip plays once; sorting orders run on from 200 across all groups.
        Assert.Equal("poof-200,201 poof-202,203 poof-204,205 idle+206,207", rig.Groups());
        // One fewer than the parts: 3 for four parts here, 0 for the single part in a later test.
        Assert.Equal(3, rig.Clouds.Count);
        Assert.False(rig.Settings.IsLastPart);
    }

    [Fact]
    public void TheNextLevelSignalDissolvesTheCurrentPartsCloudsAfterTheDelayOncePerSignal()
    {
        using var rig = PartsRig.Create(parts: 3);
        rig.Finds.Host.Step();
        Assert.Equal("poof-200,201 idle+202,203 idle+204,205", rig.Groups());

        GameSaver.Save.LevelData.LevelPartIndex = 1;
        NewLevelListener.onNextLevelAvailable.Invoke();
        // Half a second is shorter than the delay, so nothing may have changed yet.
        rig.Finds.Host.StepSeconds(0.5f);
        Assert.Equal("poof-200,201 idle+202,203 idle+204,205", rig.Groups());
        GameSaver.Save.LevelData.LevelPartIndex = 2;
        NewLevelListener.onNextLevelAvailable.Invoke();
        // Now 1.1 seconds after the first signal and 0.6 after the second.
        rig.Finds.Host.StepSeconds(0.6f);

        // The first wait read the part when it ended (2): group 1 never dissolves, group 2 does.
        Assert.Equal("poof-200,201 idle+202,203 poof-204,205", rig.Groups());

        // Past the last group nothing changes.
        GameSaver.Save.LevelData.LevelPartIndex = 3;
        // Three parts have groups 0 to 2, so index 3 points at none; the call must leave the
        // others alone and not throw.
        rig.Clouds.DisableClouds(false);
        Assert.Equal("poof-200,201 idle+202,203 poof-204,205", rig.Groups());
    }

    [Theory]
    [InlineData(0, false, "Shell0a", true)]
    [InlineData(0, false, "Shell1a", false)]
    [InlineData(1, false, "Shell1a", true)]
    [InlineData(2, true, "Shell2b", true)]
    [InlineData(2, true, "Shell0b", false)]
    public void TheSavedPartDecidesTheLastPartAndTheObjectsThatCount(int savedPart, bool last, string name, bool contained)
    {
        using var rig = PartsRig.Create(parts: 3, savedPart: savedPart);
        rig.Finds.Host.Step();
        // The sixth character of the name is the part number: "Shell1a" is looked up as
        // Picture/Part1/Shell1a.
        var collectable = rig.Scene.Find($"Picture/Part{name[5]}/{name}")!.GetComponent<CollectableObject>()!;

        Assert.Equal(last, rig.Settings.IsLastPart);
        Assert.Equal(contained, rig.Settings.ContainsCollectable(collectable));
        // The total covers the objects of the current part, not those of the whole picture.
        Assert.Equal(2, rig.Finds.List.TotalCount);
    }

    [Fact]
    public void OneGroupMakesPart0TheLastAndAGroupWithoutCloudsStillHasItsColliderSwitched()
    {
        using var rig = PartsRig.Create(parts: 1);
        rig.Finds.Host.Step();
        Assert.Equal(0, rig.Clouds.Count);
        Assert.True(rig.Settings.IsLastPart);
        Assert.Equal("poof-200,201", rig.Groups());
    }

    /// <summary>
    /// Part 5 of three is brought back to 2, the last valid index. Without clouds the saved part 0
    /// is valid and stays.
    /// </summary>
    [Theory]
    [InlineData(true, 5, "the saved part 5 is not one of its 3 parts; it plays part 2")]
    [InlineData(false, 0, "needs a CloudPack")]
    public void AFaultyLevelOfPartsSaysSoOnceAndStaysPlayable(bool withClouds, int savedPart, string message)
    {
        using var rig = PartsRig.Create(parts: 3, savedPart: savedPart, withClouds: withClouds);
        rig.Finds.Host.Step();

        Assert.Single(rig.Finds.Save.Errors, e => e.Contains(message, StringComparison.Ordinal) && e.Contains("level 'finds'", StringComparison.Ordinal));
        Assert.InRange(GameSaver.Save.LevelData.LevelPartIndex, 0, 2);
        Assert.Equal(2, rig.Finds.List.TotalCount);
        // True for the first row, as part 2 is the last of three, and false for the second, which
        // plays part 0.
        Assert.Equal(savedPart == 5, rig.Settings.IsLastPart);
    }
}
