/*
 * Loads the real boot scene from the shipped content in a headless host and checks which scene is
 * live two steps later. The save is prepared first, since the boot scene picks the level from the
 * tutorial flag and the level index.
 */
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Progression;

/// <summary>The shipped boot scene: it opens the level the save and the catalogue choose.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BootTests
{
    [Theory]
    [InlineData(false, 0, false, "Tutorial")]
    [InlineData(true, 0, false, "Town")]
    [InlineData(true, 0, true, "Boot")] // in the editor the boot scene stays open
    public void TheBootSceneLoadsTheTutorialOnANewGameAndTheSavedLevelAfterwards(bool tutorialDone, int index, bool editor, string expected)
    {
        using var folder = new SaveFolder();
        folder.Restart(editor: editor);
        GameSaver.Save.TutorialData.LevelIsCompleted = tutorialDone;
        GameSaver.Save.LevelData.LevelIndex = index;
        GameAssembly.Register();
        var library = new ContentLibrary(ContentRoot.Locate()!);
        Platform.Current.Resources = new ContentResources(library);
        var catalogue = Platform.Current.Resources.Load<LevelsContainer>("Levels")!;
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(library));

        host.Load("Boot");
        host.Step(2);

        // The rows name an outcome, and the scene name comes from the shipped catalogue, so
        // renaming a scene there does not break the test.
        var scene = expected switch
        {
            "Tutorial" => catalogue.TutorialLevel!.SceneName,
            "Town" => catalogue.Levels[0].Scene!.SceneName,
            _ => "Boot",
        };
        Assert.Equal(scene, host.Scene!.Name);
        Assert.True(host.Scene.IsLive);
        // Choosing a catalogue level records its id; the tutorial and the editor case leave it
        // empty.
        Assert.Equal(expected == "Town" ? catalogue.Levels[0].Id : "", LevelsContainer.LastSceneId);
    }
}
