using System.Numerics;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Levels;
using Timeslide.Game.Tests.Progression;

namespace Timeslide.Game.Tests.Tutorial;

/// <summary>
/// The guided first level as it ships, on a 1280 x 720 screen, played headless: the steps the
/// tutorial announced, the analytics it sent, and the player's moves (play, a click on an object).
/// </summary>
internal sealed class GardenRig : IDisposable
{
    private GardenRig(SaveFolder save, int width, int height)
    {
        Save = save;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>The window size the level runs at; 1280 x 720 unless a test asks for another.</summary>
    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public SaveFolder Save { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public Scene Scene { get; private set; } = null!;

    public global::Tutorial Tutorial { get; private set; } = null!;

    public TimeSlider Slider => Scene.Container!.Resolve<TimeSlider>();

    public PlayButton Button => Scene.Container!.Resolve<PlayButton>();

    public CollectableObjectsList List => Scene.Container!.Resolve<CollectableObjectsList>();

    public List<int> Steps { get; } = [];

    /// <summary>The frame on which each announcement came, beside <see cref="Steps"/>.</summary>
    public List<long> StepFrames { get; } = [];

    public RecordingAnalytics Analytics { get; private set; } = new();

    /// <summary>The last step announced, or -1 before any.</summary>
    public int Step => Steps.Count == 0 ? -1 : Steps[^1];

    /// <summary>A fresh save (with <paramref name="foundIds"/> already found), the garden loaded and its first frame run.</summary>
    public static GardenRig Start(params string[] foundIds) => StartOn(1280, 720, foundIds);

    /// <summary>As <see cref="Start"/>, on a window of the given size.</summary>
    public static GardenRig StartOn(int width, int height, params string[] foundIds)
    {
        var rig = new GardenRig(new SaveFolder(), width, height);
        GameSaver.Save.CollectableDatas.AddRange(foundIds);
        rig.Load();
        return rig;
    }

    /// <summary>The next run of the game on the same save: the garden loaded again.</summary>
    public void Restart(bool editor = false)
    {
        Save.Restart(editor: editor);
        Steps.Clear();
        StepFrames.Clear();
        Load();
    }

    public CollectableObject Find(string name) => Scene.Find($"Picture/Finds/{name}")!.GetComponent<CollectableObject>()!;

    public SceneObject Hint(string path) => Scene.Find(path) ?? throw new InvalidOperationException($"no hint object {path}");

    /// <summary>Space, as the player presses it: the play control switches.</summary>
    public void PressSpace()
    {
        Host.PressKey(Key.Space);
        Host.Step();
        Host.ReleaseKey(Key.Space);
        Host.Step();
    }

    /// <summary>A quick click on a hidden object where the camera shows it.</summary>
    public void Click(string name)
    {
        var target = Find(name);
        var camera = Timeslide.Engine.Rendering.Camera.Main(Scene)!;
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        var at = new Vector2(screen.X, screen.Y);
        Host.Press(at);
        Host.Step();
        Host.Release(at);
        Host.Step();
    }

    public void RunUntilStep(int step, int maxFrames = 900) => Host.RunUntil(() => Step == step, maxFrames, $"tutorial step {step}");

    /// <summary>From the start, the way the script asks: play, find the apple, play on, up to the given step.</summary>
    public void PlayUpTo(int step)
    {
        var moves = new (int At, Action Move)[]
        {
            (0, PressSpace),
            (2, () => Click("AppleOnPath")),
            (4, PressSpace),
            (6, () => Click("KeyInShed")),
        };
        RunUntilStep(0);
        foreach (var (at, move) in moves)
        {
            if (at >= step)
            {
                break;
            }

            RunUntilStep(at);
            move();
        }

        RunUntilStep(step);
    }

    public void Dispose() => Save.Dispose();

    private void Load()
    {
        Platform.Current.App.ScreenWidth = ScreenWidth;
        Platform.Current.App.ScreenHeight = ScreenHeight;
        Analytics = new RecordingAnalytics();
        Platform.Current.Analytics = Analytics;
        Host = TownLevelTests.Load("Garden", out var scene);
        Scene = scene;
        Tutorial = Scene.FindFirst<global::Tutorial>(includeInactive: true)!;
        Tutorial.onTutorialStep.Subscribe(step =>
        {
            Steps.Add(step);
            StepFrames.Add(Host.Frame);
        });
        Host.Step();
    }
}
