using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Input;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.Levels;

/// <summary>
/// The whole game from a fresh save, as a player goes through it: the boot scene, the tutorial,
/// every catalogue level in order (each part of a level in parts), and on into the replay loop,
/// moving on with the windows' own buttons; the save's indices checked after each completion.
/// </summary>
[Collection(CollectablesCollection.Name)]
public sealed class WholeGameTests
{
    [Fact]
    public void AScriptedPlayerPlaysTheTutorialEveryLevelAndOnIntoTheReplayLoop()
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        GameAssembly.Register();
        var library = ContentLibrary.Locate() ?? throw new InvalidOperationException("No content folder above the test's folder.");
        Platform.Current.Resources = new ContentResources(library);
        var catalogue = Platform.Current.Resources.Load<LevelsContainer>("Levels")!;
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(library));
        host.Load("Boot");
        host.Step(2);

        // The tutorial, then each entry once, then the entries marked for the loop (twice round).
        var expected = new List<string> { catalogue.TutorialLevel!.SceneName };
        expected.AddRange(catalogue.Levels.Select(static l => l.Scene!.SceneName));
        var looped = catalogue.Levels.Where(static l => l.IncludeAtLoop).Select(static l => l.Scene!.SceneName).ToList();
        Assert.NotEmpty(looped);
        expected.AddRange(looped);

        var number = 1;
        for (var i = 0; i < expected.Count; i++)
        {
            var scene = host.Scene!;
            Assert.Equal(expected[i], scene.Name);
            var parts = PlayLevel(host, scene, ref number);
            var data = GameSaver.Save.LevelData;
            Assert.True(GameSaver.Save.TutorialData.LevelIsCompleted, $"{scene.Name}: the tutorial counts as done");
            Assert.Equal(number, data.LevelNumberView);
            Assert.Equal(0, data.LevelPartIndex);
            Assert.Empty(GameSaver.Save.CollectableDatas);
            if (i <= catalogue.Levels.Count)
            {
                // The tutorial leaves the index at 0; each catalogue level moves it on by one.
                Assert.Equal(i, data.LevelIndex);
            }

            if (i > 0)
            {
                Assert.Contains(LevelsContainer.LastSceneId, data.CompletedLevels);
            }

            Assert.True(parts >= 1);
            PressButton(scene, "Win", "NextLevel");
            host.Step(2);
            Assert.NotSame(scene, host.Scene);
        }

        Assert.Empty(Platform.Current.Log.Errors);
    }

    /// <summary>Finds everything of each part in turn, uncovering the next with the next-stage window; returns the parts played.</summary>
    private static int PlayLevel(HeadlessHost host, Scene scene, ref int number)
    {
        host.Step();
        var settings = scene.Container!.Resolve<LevelSettings>();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var player = new ScriptedPlayer(host, scene);
        if (scene.FindFirst<global::Tutorial>() is { } tutorial)
        {
            FollowTheTutorial(host, scene, tutorial);
        }

        player.PauseTimeline();
        var parts = 0;
        while (true)
        {
            parts++;
            // The part's objects are taken before the first find: the last one completes the part,
            // and from then on the next part's objects would count as this one's.
            var part = scene.FindAll<CollectableObject>(includeInactive: true).Where(t => !settings.IsPartable || settings.ContainsCollectable(t)).ToList();
            foreach (var target in part)
            {
                Assert.True(player.Find(target, slider), $"{scene.Name}: the player could not find {target.SceneObject.GetPath()}");
            }

            number++;
            host.StepSeconds(1.5f);
            if (!settings.IsPartable || WindowOpen(scene, "Win"))
            {
                Assert.True(WindowOpen(scene, "Win"), $"{scene.Name}: the win window opens after the last find");
                return parts;
            }

            Assert.True(WindowOpen(scene, "NextStage"), $"{scene.Name}: the next-stage window opens after part {parts}");
            Assert.Equal(parts, GameSaver.Save.LevelData.LevelPartIndex);
            Assert.Equal(number, GameSaver.Save.LevelData.LevelNumberView);
            PressButton(scene, "NextStage", "Uncover");
            host.StepSeconds(3f);
        }
    }

    /// <summary>The guided level's ten steps, done as its captions ask: play, the apple, play on, the key in the shed, a drag back.</summary>
    private static void FollowTheTutorial(HeadlessHost host, Scene scene, global::Tutorial tutorial)
    {
        // The script announced step 0 as the level started, before this subscribes.
        var step = 0;
        tutorial.onTutorialStep.Subscribe(s => step = s);
        void Until(int wanted) => host.RunUntil(() => step == wanted, 900, $"tutorial step {wanted}");

        PressSpace(host);
        Until(2);
        Click(host, scene, "AppleOnPath");
        Until(4);
        PressSpace(host);
        Until(6);
        Click(host, scene, "KeyInShed");
        Until(8);
        var handle = scene.Find("GameUI/TimeSlider/Handle")!.GetComponent<RectTransform>()!.WorldRect;
        var from = new Vector2(handle.X + (handle.Width / 2f), handle.Y + (handle.Height / 2f));
        host.Press(from);
        host.Step();
        for (var i = 1; i <= 10; i++)
        {
            host.MovePointer(from - new Vector2(30f * i, 0));
            host.Step();
        }

        host.Release(from - new Vector2(300f, 0));
        Until(9);
        Assert.True(GameSaver.Save.TutorialData.ViewIsCompleted, "the tutorial ran to its end");
    }

    private static void PressSpace(HeadlessHost host)
    {
        host.PressKey(Key.Space);
        host.Step();
        host.ReleaseKey(Key.Space);
        host.Step();
    }

    private static void Click(HeadlessHost host, Scene scene, string name)
    {
        var target = scene.Find($"Picture/Finds/{name}")!.Transform.Position;
        var screen = Timeslide.Engine.Rendering.Camera.Main(scene)!.WorldToScreenPoint(target);
        host.Press(new Vector2(screen.X, screen.Y));
        host.Step();
        host.Release(new Vector2(screen.X, screen.Y));
        host.Step();
    }

    private static bool WindowOpen(Scene scene, string id) =>
        scene.FindFirst<WindowsController>()?.GetWindow(id) is { } window && window.SceneObject.ActiveInHierarchy;

    private static void PressButton(Scene scene, string window, string button)
    {
        var root = scene.FindFirst<WindowsController>()!.GetWindow(window)!.SceneObject;
        var found = root.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == button);
        Assert.True(found is not null, $"the {window} window has a '{button}' button");
        found!.Press();
    }
}
