/*
 * Steps a loaded level past its title's two seconds and checks the ribbon text, the opacity and
 * the object's active state on both sides of that moment. A second test covers the fallback when a
 * scene carries no title of its own.
 */
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>Each level shows its own name for two seconds when it starts.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class LevelTitleTests
{
    [Theory]
    [InlineData("Town", "Market Town")]
    [InlineData("Garden", "Cottage Garden")]
    public void The_levels_name_shows_for_two_seconds_and_then_fades_away(string scene, string title)
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(scene, out var level);
        host.Step();
        var shown = level.Find("LevelTitle")!;
        Assert.Equal(title, level.Find("LevelTitle/Ribbon/Title")!.GetComponent<Text>()!.Value);

        // Together with the single step above, this stays just short of two seconds, when the
        // title must still be fully opaque.
        host.StepSeconds(1.9f);
        Assert.True(shown.ActiveSelf && shown.GetComponent<LevelTitle>()!.IsShowing, "still up before two seconds");
        Assert.Equal(1f, shown.GetComponent<CanvasGroup>()!.Alpha);

        // About 2.5 seconds have now passed, which leaves half a second for the fade.
        host.StepSeconds(0.6f);
        Assert.False(shown.ActiveSelf, "gone after the fade");
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void A_level_without_a_name_shows_its_scenes_name()
    {
        var host = new Timeslide.Engine.Hosting.HeadlessHost();
        host.WithScenes(new Timeslide.Engine.Scenes.CodeSceneSource().Add("Harbour", s => s.CreateObject("Level")));
        var scene = host.Load("Harbour");
        // The scene built here holds a bare Level object, so its scene name is the title left to
        // use.
        Assert.Equal("Harbour", LevelName.TitleOf(scene));
    }
}
