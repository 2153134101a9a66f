using Timeslide.Engine.Events;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>
/// A level scene built in code the way content builds one: settings and installers on the first
/// root, a UI template with the slider and the play toggle, a movables template, and actors.
/// Loading composes it; the first step runs the slider's initialisation and starts play.
/// </summary>
internal sealed class TimelineLevel
{
    public const string SceneName = "timeline-level";

    private TimelineLevel(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene!;

    public LevelSettings Settings => Scene.FindFirst<LevelSettings>()!;

    public TimeSlider Slider => Scene.FindFirst<TimeSlider>()!;

    public FakeSliderControl SliderControl => Scene.FindFirst<FakeSliderControl>()!;

    public PlayButton Play => Scene.FindFirst<PlayButton>()!;

    public FakeToggleControl Toggle => Scene.FindFirst<FakeToggleControl>()!;

    public MovablesController Movables => Scene.FindFirst<MovablesController>()!;

    /// <summary>Every call on the level's recording animations, in order.</summary>
    public List<string> Calls { get; } = [];

    public static TimelineLevel Load(LevelOptions? options = null)
    {
        options ??= new LevelOptions();
        var host = new HeadlessHost(options.FrameDelta);
        var level = new TimelineLevel(host);
        host.WithScenes(new CodeSceneSource().Add(SceneName, scene => level.Build(scene, options)));
        host.Load(SceneName);
        return level;
    }

    /// <summary>The UI canvas template: the slider with its control, and the play toggle.</summary>
    public static SceneObject MakeUiTemplate(float reverseSpeed = 1f, bool withKeys = false)
    {
        var canvas = new SceneObject("GameUI");
        var sliderObject = new SceneObject("TimeSlider");
        sliderObject.Transform.SetParent(canvas.Transform);
        var control = sliderObject.AddComponent<FakeSliderControl>();
        var slider = sliderObject.AddComponent<TimeSlider>();
        slider._slider = control;
        var playObject = new SceneObject("PlayButton");
        playObject.Transform.SetParent(canvas.Transform);
        var toggle = playObject.AddComponent<FakeToggleControl>();
        var play = playObject.AddComponent<PlayButton>();
        play.toggle = toggle;
        play.reverseSpeed = reverseSpeed;
        slider.playButton = play;
        if (withKeys)
        {
            canvas.AddComponent<TimelineKeys>();
        }

        return canvas;
    }

    public static SceneObject MakeMovablesTemplate()
    {
        var movables = new SceneObject("Movables");
        movables.AddComponent<MovablesController>();
        return movables;
    }

    /// <summary>Adds a recording animation on a new root object; it registers when the scene is composed.</summary>
    public RecordingFramed AddActor(Scene scene, string tag)
    {
        var actor = scene.CreateObject(tag);
        var framed = actor.AddComponent<RecordingFramed>();
        framed.Tag = tag;
        framed.Log = Calls;
        return framed;
    }

    private void Build(Scene scene, LevelOptions options)
    {
        var root = scene.CreateObject("Level");
        var settings = root.AddComponent<LevelSettings>();
        settings._framesCount = options.Frames;
        settings._time = options.Time;
        root.AddComponent<LevelSettingsInstaller>().levelSettings = settings;
        root.AddComponent<GameUIInstaller>()._uiTemplate = MakeUiTemplate(options.ReverseSpeed, options.WithKeys);
        root.AddComponent<MovablesControllerInstaller>()._movables = MakeMovablesTemplate();
        root.AddComponent<FinderInstaller>().classNames = ["TimeSlider", "PlayButton"];
        for (var i = 0; i < options.Actors; i++)
        {
            AddActor(scene, options.Actors == 1 ? "" : $"a{i}");
        }

        options.Extra?.Invoke(scene, this);
    }
}

internal sealed class LevelOptions
{
    public int Frames { get; init; } = 15;

    public float Time { get; init; } = 3f;

    public float ReverseSpeed { get; init; } = 1f;

    public float FrameDelta { get; init; } = 1f / 60f;

    public int Actors { get; init; } = 1;

    public bool WithKeys { get; init; }

    public Action<Scene, TimelineLevel>? Extra { get; init; }
}
