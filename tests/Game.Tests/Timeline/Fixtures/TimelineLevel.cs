using Timeslide.Engine.Events;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using System.Numerics;
namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>
/// A level scene built in code the way content builds one: settings and installers on the first
/// root, a UI template with the slider and the play toggle, a movables template, and actors.
/// Loading composes it; the first step runs the slider's initialisation and starts play.
/// </summary>
internal sealed class TimelineLevel
{
    public const string SceneName = "timeline-level";

    public const float SliderWidth = 600f;

    private Vector2 _pointer;

    private TimelineLevel(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene!;

    public LevelSettings Settings => Scene.FindFirst<LevelSettings>()!;

    public TimeSlider Slider => Scene.FindFirst<TimeSlider>()!;

    public SliderWithEvents SliderControl => Scene.FindFirst<SliderWithEvents>()!;

    public PlayButton Play => Scene.FindFirst<PlayButton>()!;

    public Toggle Toggle => Scene.FindFirst<Toggle>()!;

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

    /// <summary>The UI canvas template: the slider along the bottom of the screen, the play toggle at its left.</summary>
    public static SceneObject MakeUiTemplate(float reverseSpeed = 1f, bool withKeys = false)
    {
        var canvas = new SceneObject("GameUI");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var sliderObject = Child(canvas, "TimeSlider", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(SliderWidth, 40f));
        sliderObject.AddComponent<Image>();
        var fill = Child(sliderObject, "Fill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 12f));
        fill.AddComponent<Image>().RaycastTarget = false;
        var handle = Child(sliderObject, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(24f, 48f));
        handle.AddComponent<Image>();
        var control = sliderObject.AddComponent<SliderWithEvents>();
        control.FillRect = fill.GetComponent<RectTransform>();
        control.HandleRect = handle.GetComponent<RectTransform>();
        var slider = sliderObject.AddComponent<TimeSlider>();
        slider._slider = control;

        var playObject = Child(canvas, "PlayButton", new Vector2(0.5f, 0f), new Vector2((-SliderWidth / 2f) - 60f, 60f), new Vector2(64f, 64f));
        playObject.AddComponent<Image>();
        var pauseMark = Child(playObject, "Pause", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        var toggle = playObject.AddComponent<Toggle>();
        toggle.Graphic = pauseMark.AddComponent<Image>();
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

    /// <summary>The screen point of a value of the slider's current range (frames, or seconds while playing).</summary>
    public Vector2 SliderPoint(float value)
    {
        var rect = SliderControl.GetComponent<RectTransform>()!.WorldRect;
        return new Vector2(rect.X + (rect.Width * value / SliderControl.MaxValue), rect.Center.Y);
    }

    /// <summary>A press on the slider at a value, stepped.</summary>
    public void PressSlider(float value)
    {
        _pointer = SliderPoint(value);
        Host.Press(_pointer);
        Host.Step();
    }

    /// <summary>Drags the held pointer to a value, one step.</summary>
    public void DragSlider(float value)
    {
        _pointer = SliderPoint(value);
        Host.MovePointer(_pointer);
        Host.Step();
    }

    public void ReleaseSlider()
    {
        Host.Release(_pointer);
        Host.Step();
    }

    /// <summary>A player's scrub: press at the first frame, drag through the others, let go.</summary>
    public void Scrub(params float[] frames)
    {
        PressSlider(frames[0]);
        for (var i = 1; i < frames.Length; i++)
        {
            DragSlider(frames[i]);
        }

        ReleaseSlider();
    }

    /// <summary>A tap on the play toggle.</summary>
    public void TapPlay()
    {
        var centre = Toggle.GetComponent<RectTransform>()!.WorldRect.Center;
        Host.Press(centre);
        Host.Step();
        Host.Release(centre);
        Host.Step();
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

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        var rect = child.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return child;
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
