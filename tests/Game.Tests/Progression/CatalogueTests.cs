/*
 * Checks ChooseScene on small catalogues built in code, both for one call and for a whole game
 * played through Catalogue.Play. The choice depends on the static save, so each test opens its own
 * SaveFolder before it touches GameSaver.
 */
namespace Timeslide.Game.Tests.Progression;

/// <summary>Which level the catalogue plays, over a whole game and past its end.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CatalogueTests
{
    /// <summary>
    /// Past the end the rows pin the exact order: with B and C marked a round is B, B, C, and with
    /// none marked the first entry repeats alone.
    /// </summary>
    public static TheoryData<string, (string, bool)[], string[]> Orders => new()
    {
        { "none marked: once each, then the first again", [("A", false), ("B", false), ("C", false)], ["Tutorial", "A", "B", "C", "A", "A"] },
        { "B and C marked", [("A", false), ("B", true), ("C", true)], ["Tutorial", "A", "B", "C", "B", "B", "C", "B", "B", "C"] },
        { "only the last marked", [("A", false), ("B", false), ("C", true)], ["Tutorial", "A", "B", "C", "C", "C", "C"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void TheGamePlaysTheTutorialThenTheEntriesThenTheLoop(string name, (string, bool)[] entries, string[] expected)
    {
        using var folder = new SaveFolder();
        var played = Catalogue.Play(Catalogue.Make(entries), expected.Length);
        Assert.True(expected.SequenceEqual(played), $"{name}: {string.Join(", ", played)}");
    }

    [Fact]
    public void ANewGameLoadsTheTutorialAndLeavesTheIndexAndTheLastIdAlone()
    {
        using var folder = new SaveFolder();
        // 7 is past the end of this one-entry catalogue, so the index would change if the tutorial
        // choice looked at it.
        GameSaver.Save.LevelData.LevelIndex = 7;
        var scene = Catalogue.Make(("A", false)).ChooseScene();

        Assert.Equal("Tutorial", scene!.SceneName);
        Assert.Equal(7, GameSaver.Save.LevelData.LevelIndex);
        Assert.Equal("", LevelsContainer.LastSceneId);
    }

    [Fact]
    public void ASavedIndexPastTheEndIsResetToTheStartAndSaved()
    {
        using var folder = new SaveFolder();
        GameSaver.Save.TutorialData.LevelIsCompleted = true;
        GameSaver.Save.LevelData.LevelIndex = 5;

        var scene = Catalogue.Make(("A", false), ("B", false)).ChooseScene();

        Assert.Equal("A", scene!.SceneName);
        // ChooseScene itself must have saved the reset: nothing else saves between the choice and
        // this restart, which reads the file again.
        folder.Restart();
        Assert.Equal(0, GameSaver.Save.LevelData.LevelIndex);
    }

    [Fact]
    public void AnEmptyCatalogueAfterTheTutorialLoadsNothingAndSaysSo()
    {
        using var folder = new SaveFolder();
        GameSaver.Save.TutorialData.LevelIsCompleted = true;
        var catalogue = Catalogue.Make();

        // Choosing from no entries gives null without throwing; the error comes from LoadLevel.
        Assert.Null(catalogue.ChooseScene());
        catalogue.LoadLevel();
        Assert.Contains(folder.Errors, e => e.Contains("no level to load", StringComparison.Ordinal));
    }
}
