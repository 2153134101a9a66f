/*
 * Lets a ScriptedPlayer finish whole levels through simulated presses, drags and pinches, then
 * checks the results in the save, the object list and the windows. The timeline is paused first
 * because the player scrubs it itself, rewinding for each object and trying frame after frame
 * until a tap picks it.
 */
using Timeslide.Engine.Injection;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.Levels;

/// <summary>Each single-part catalogue level played through from a fresh save, panning and zooming to every object.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class LevelPlayThroughTests
{
    [Theory]
    [InlineData("Winter", 18)]
    [InlineData("Night", 16)]
    [InlineData("Jungle", 15)]
    public void AScriptedPlayerFindsEveryObjectFromAFreshSaveAndReachesTheWinWindow(string level, int objects)
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = TownLevelTests.Load(level, out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var list = scene.Container!.Resolve<CollectableObjectsList>();
        var player = new ScriptedPlayer(host, scene);
        // Read before play, since winning raises the saved number by one.
        var number = GameSaver.Save.LevelData.LevelNumberView;
        player.PauseTimeline();

        player.FindEverything(slider);

        host.StepSeconds(1.5f);
        // Without drags and pinches the objects would all have been in reach from the opening
        // view, and camera movement would go untested.
        Assert.True(player.Drags > 5 && player.Pinches > 0, $"the player panned {player.Drags} and zoomed {player.Pinches} times to reach them");
        Assert.Equal((objects, objects), (list.TotalCount, list.CollectedCount));
        // Winning leaves no per-object progress behind in the save.
        Assert.Empty(GameSaver.Save.CollectableDatas);
        Assert.Equal(number + 1, GameSaver.Save.LevelData.LevelNumberView);
        Assert.True(scene.FindFirst<WindowsController>()!.GetWindow("Win")!.SceneObject.ActiveSelf);
        Assert.Empty(Platform.Current.Log.Errors);
    }
}
