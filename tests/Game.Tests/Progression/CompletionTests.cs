/*
 * Checks what GameSaver.CompleteLevel does to the progress record, to the analytics and to the
 * file on disc. Each case sets the indices by hand, completes once and compares the record in
 * memory, then restarts and compares the written one. The Catalogue helper at the end builds level
 * lists in code and plays them by choosing and completing in turn, so that the id left by
 * ChooseScene is the one the completion lists.
 */
using Timeslide.Engine.Assets;
using Timeslide.Game.Tests.Services;

namespace Timeslide.Game.Tests.Progression;

/// <summary>How a finished tutorial, part or level moves the progress record on.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CompletionTests
{
    /// <summary>
    /// In the row "a part of a level", index 2 and part 0 become index 2 and part 1, as the flag is
    /// false. In "the last part" the flag is true, so index 2 and part 2 become index 3 and part 0.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int, int, int, int, string> Completions => new()
    {
        // case, tutorial done before, reset part index, level index, part index, number view -> index, part, view, analytics number
        { "the tutorial", false, true, 0, 0, 1, 0, 0, "1" },
        { "a part of a level", true, false, 2, 0, 4, 2, 1, "4" },
        { "the last part", true, true, 2, 2, 6, 3, 0, "6" },
        { "a level without parts", true, true, 1, 0, 3, 2, 0, "3" },
    };

    [Theory]
    [MemberData(nameof(Completions))]
    public void ACompletionMovesTheIndicesAndReportsTheNumberThePlayerSaw(
        string name, bool tutorialDone, bool reset, int index, int part, int view, int expectedIndex, int expectedPart, string reported)
    {
        using var folder = new SaveFolder();
        var analytics = RecordingServices.Install();
        var save = GameSaver.Save;
        save.TutorialData.LevelIsCompleted = tutorialDone;
        save.LevelData.LevelIndex = index;
        save.LevelData.LevelPartIndex = part;
        save.LevelData.LevelNumberView = view;
        // One found object shows whether the list is emptied: it goes when the part index is reset
        // and stays while the level has parts left.
        save.CollectableDatas.Add("found");

        GameSaver.CompleteLevel(reset);

        Assert.True(GameSaver.Save.TutorialData.LevelIsCompleted, name);
        Assert.Equal(expectedIndex, save.LevelData.LevelIndex);
        Assert.Equal(expectedPart, save.LevelData.LevelPartIndex);
        // The number shown to the player rises with a mere part as well, so it can run ahead of
        // the level index. Analytics gets the number from before the rise: view 4 becomes 5 and 4
        // is reported.
        Assert.Equal(view + 1, save.LevelData.LevelNumberView);
        Assert.Equal(["progression Complete " + reported, $"custom LevelCompleted = {reported}.0"], analytics.Rows);
        Assert.Equal(reset ? [] : ["found"], save.CollectableDatas);

        // What was written is what is in memory.
        folder.Restart();
        Assert.Equal(expectedIndex, GameSaver.Save.LevelData.LevelIndex);
        Assert.Equal(view + 1, GameSaver.Save.LevelData.LevelNumberView);
        Assert.Equal(reset ? [] : ["found"], GameSaver.Save.CollectableDatas);
    }

    [Fact]
    public void TheTutorialAddsTheEmptyIdAndALevelCompletedTwiceIsListedOnce()
    {
        using var folder = new SaveFolder();
        // No catalogue level has been chosen yet, so the id listed is the empty one. Finishing the
        // tutorial raises the number view from 1 to 2 but leaves the index at 0.
        GameSaver.CompleteLevel(true);
        Assert.Equal([""], GameSaver.Save.LevelData.CompletedLevels);
        Assert.Equal(0, GameSaver.Save.LevelData.LevelIndex);
        Assert.Equal(2, GameSaver.Save.LevelData.LevelNumberView);

        var catalogue = Catalogue.Make(("town", false));
        // Sets LastSceneId, which the completions below add to the list.
        catalogue.ChooseScene();
        Assert.Equal("town", LevelsContainer.LastSceneId);
        GameSaver.CompleteLevel(true);
        // With no new choice in between, the id stays "town" and is not listed again, yet the
        // index still goes from 0 to 2 and the number view from 2 to 4.
        GameSaver.CompleteLevel(true);

        Assert.Equal(["", "town"], GameSaver.Save.LevelData.CompletedLevels);
        Assert.Equal(2, GameSaver.Save.LevelData.LevelIndex);
        Assert.Equal(4, GameSaver.Save.LevelData.LevelNumberView);
    }
}

/// <summary>Catalogues made in code: the tutorial scene and entries by id, each with a scene of the same name.</summary>
internal static class Catalogue
{
    /// <summary>
    /// The id doubles as the scene name, so a test can compare the scenes played with the ids it
    /// passed in.
    /// </summary>
    public static LevelsContainer Make(params (string Id, bool Loop)[] entries)
    {
        var container = new LevelsContainer
        {
            AssetPath = "data/Levels.asset.json",
            _tutorialLevel = new SceneAsset { SceneName = "Tutorial" },
        };
        foreach (var (id, loop) in entries)
        {
            container._levels.Add(new SceneIdPair { Id = id, IncludeAtLoop = loop, Scene = new SceneAsset { SceneName = id } });
        }

        return container;
    }

    /// <summary>The scenes played one after another, each completed as a whole level, the tutorial first.</summary>
    public static List<string> Play(LevelsContainer container, int levels)
    {
        // Needs an open SaveFolder with a new game, and at least one entry if more than the
        // tutorial is played, because ChooseScene gives null for an empty list. Each completion
        // moves the save on, and the next choice depends on it.
        var played = new List<string>();
        for (var i = 0; i < levels; i++)
        {
            played.Add(container.ChooseScene()!.SceneName);
            GameSaver.CompleteLevel(true);
        }

        return played;
    }
}
