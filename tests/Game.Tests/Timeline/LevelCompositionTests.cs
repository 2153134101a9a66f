/*
 * Checks how a level is put together: installers run in hierarchy order, fill the scene's
 * container, and objects are then injected from it. A test usually loads a TimelineLevel, whose
 * Extra callback changes the scene before the installers run, and then looks at the container, the
 * recorded calls or the logged errors. Order matters throughout, since the finder can register
 * only what earlier installers have already cloned into the scene. The tests of broken templates
 * build a bare scene on a HeadlessHost instead, so that they control each installer's fields.
 */
using Timeslide.Engine.Events;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Timeline.Fixtures;

namespace Timeslide.Game.Tests.Timeline;

[Collection(TimelineCollection.Name)]
public sealed class LevelCompositionTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before each one. Tests here
    /// count the logged errors and would fail on entries left by an earlier test.
    /// </summary>
    public LevelCompositionTests() => Platform.ResetAll();

    [Fact]
    public void Installers_run_in_scene_order_and_the_finder_finds_objects_inside_earlier_clones()
    {
        var journal = new List<string>();
        var level = TimelineLevel.Load(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                // Components added here come after the level's own installers on the same object,
                // so both probes must see the slider registered.
                var root = scene.Find("Level")!;
                root.AddComponent(new InstallerProbe { Tag = "after finder", Journal = journal });
                root.AddComponent(new InstallerProbe { Tag = "last", Journal = journal });

                // Installers run in hierarchy order: an object moved to the front runs before the level's own.
                var probes = scene.CreateObject("Probes");
                probes.Transform.SetSiblingIndex(0);
                probes.AddComponent(new InstallerProbe { Tag = "before all", Journal = journal });
            },
        });

        Assert.Equal(["before all: slider missing", "after finder: slider registered", "last: slider registered"], journal);
        var container = level.Scene.Container!;
        var slider = container.Resolve<TimeSlider>();
        Assert.Equal("GameUI/TimeSlider", slider.SceneObject.GetPath());
        Assert.Same(level.Play, container.Resolve<PlayButton>());
        Assert.Same(level.Settings, container.Resolve<LevelSettings>());

        var movables = container.Resolve<MovablesController>();
        // The controller has no parent and is a root of the scene, unlike the slider, which stays
        // inside the cloned UI.
        Assert.Null(movables.Transform.Parent);
        Assert.Contains(movables.SceneObject, level.Scene.Roots);
    }

    [Fact]
    public void Finder_skips_unknown_names_and_classes_without_objects_and_goes_on()
    {
        // The two usable names stand last, so finding them registered shows that the finder went
        // on past the entries it could not use.
        var level = TimelineLevel.Load(new LevelOptions
        {
            Extra = (scene, _) => scene.Find("Level")!.GetComponent<FinderInstaller>()!.classNames =
                ["NoSuchClass", "TweenController", "", "TimeSlider", "PlayButton"],
        });

        var container = level.Scene.Container!;
        Assert.False(container.IsRegistered(typeof(TweenController)));
        Assert.Same(level.Slider, container.Resolve<TimeSlider>());
        Assert.Same(level.Play, container.Resolve<PlayButton>());
        // Skipping an entry is not logged as an error.
        Assert.Empty(Platform.Current.Log.Errors);
    }

    /// <summary>
    /// At the front of the hierarchy the finder runs before the UI is cloned, so the slider is
    /// never registered. Loading then fails with an exception, whose message must name both the
    /// class being built and the dependency it lacks.
    /// </summary>
    [Fact]
    public void Finder_listed_before_the_ui_finds_nothing_and_the_controller_names_what_it_lacks()
    {
        var error = Assert.Throws<InvalidOperationException>(() => TimelineLevel.Load(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var root = scene.Find("Level")!;
                var finder = root.GetComponent<FinderInstaller>()!;
                // The level's own names are carried over, so that only the finder's position
                // differs from a working level.
                var names = finder.classNames;
                finder.Destroy();
                var early = scene.CreateObject("EarlyFinder");
                early.Transform.SetSiblingIndex(0);
                early.AddComponent<FinderInstaller>().classNames = names;
            },
        }));

        Assert.Contains("MovablesController", error.Message, StringComparison.Ordinal);
        Assert.Contains("TimeSlider", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Finder_registers_the_first_object_in_hierarchy_order_inactive_ones_included()
    {
        var level = TimelineLevel.Load(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var hidden = scene.CreateObject("Hidden");
                hidden.SetActive(false);
                // The inactive object is put first and an active rival is added after it. A search
                // that passed over inactive objects would register Visible instead.
                hidden.Transform.SetSiblingIndex(0);
                hidden.AddComponent<TweenController>();
                scene.CreateObject("Visible").AddComponent<TweenController>();
                scene.Find("Level")!.GetComponent<FinderInstaller>()!.classNames.Add("TweenController");
            },
        });

        var registered = level.Scene.Container!.Resolve<TweenController>();
        Assert.Equal("Hidden", registered.SceneObject.Name);
    }

    [Fact]
    public void Finder_with_no_names_registers_nothing()
    {
        // There are no actors because injecting one asks for the controller, which in turn needs
        // the slider that is not registered here.
        var before = TimelineLevel.Load(new LevelOptions
        {
            Actors = 0,
            Extra = (scene, _) =>
            {
                // Without the finder nothing asks for the slider: drop the controller too.
                var root = scene.Find("Level")!;
                root.GetComponent<FinderInstaller>()!.classNames = [];
                root.GetComponent<MovablesControllerInstaller>()!.Destroy();
            },
        });

        Assert.False(before.Scene.Container!.IsRegistered(typeof(TimeSlider)));
        Assert.False(before.Scene.Container!.IsRegistered(typeof(PlayButton)));
    }

    [Fact]
    public void Finder_given_a_name_twice_keeps_the_first_registration_and_logs_the_repeat()
    {
        var level = TimelineLevel.Load(new LevelOptions
        {
            Extra = (scene, _) => scene.Find("Level")!.GetComponent<FinderInstaller>()!.classNames.Add("TimeSlider"),
        });

        // A repeated name does not stop the load: the container still gives the level's slider,
        // and the repeat leaves exactly one error.
        Assert.Same(level.Slider, level.Scene.Container!.Resolve<TimeSlider>());
        var error = Assert.Single(Platform.Current.Log.Errors);
        Assert.Contains("TimeSlider is already registered", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Clones_receive_fields_then_Construct_before_OnCreated()
    {
        var level = TimelineLevel.Load(new LevelOptions
        {
            Extra = (scene, _) =>
            {
                var ui = scene.Find("Level")!.GetComponent<GameUIInstaller>()!;
                // The new object is appended to the template, which is why GetChild(2) reaches it:
                // the template must have exactly two children beforehand. It goes into the
                // template, not the scene, so that the probe is created by cloning.
                new SceneObject("Probe").Transform.SetParent(ui._uiTemplate!.Transform);
                ui._uiTemplate.Transform.GetChild(2).SceneObject.AddComponent<InjectionProbe>();
            },
        });

        var probe = level.Scene.FindFirst<InjectionProbe>()!;
        // The probe's text is a record of what it could see at creation: its injected fields, an
        // optional one left empty, and Construct already called once. Had OnCreated come first,
        // the text would differ.
        Assert.Equal("settings yes, controller yes, optional empty, constructs 1", probe.SeenAtCreation);
    }

    [Fact]
    public void Animations_register_with_the_lazy_controller_wherever_they_stand_in_the_scene()
    {
        // The actor is injected before the controller's own clone: asking for the controller makes it.
        var level = TimelineLevel.Load(new LevelOptions { Actors = 2 });

        Assert.Equal(["a0", "a1"], level.Movables.Tweens.Select(t => t.SceneObject.Name));
        // Loading only registers the animations; the first step builds them. Every Init comes
        // before the first PlayFrom.
        level.Host.Step();
        Assert.Equal(["a0.Init(15,3)", "a1.Init(15,3)", "a0.PlayFrom(0)", "a1.PlayFrom(0)"], level.Calls);
    }

    [Fact]
    public void Level_settings_keep_their_authored_values_and_defaults()
    {
        var defaults = new LevelSettings();
        Assert.Equal((15, 3f, false), (defaults.FramesCount, defaults.Time, defaults.IsPartable));

        // A single parts parent is enough to make the level partable; the defaults above have
        // none.
        var authored = new LevelSettings { _framesCount = 40, _time = 7.5f, _partsParents = [new SceneObject("Part1")] };
        Assert.Equal((40, 7.5f, true), (authored.FramesCount, authored.Time, authored.IsPartable));
    }

    /// <summary>
    /// Frames below 1 become 1, not the default 15, while a bad time becomes the default 3 s. NaN
    /// has its own case because each ordered comparison with it is false, so a plain test for zero
    /// or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 1, 3f)]
    [InlineData(-4, 3f, 1, 3f)]
    [InlineData(15, 0f, 15, 3f)]
    [InlineData(15, -1f, 15, 3f)]
    [InlineData(15, float.NaN, 15, 3f)]
    public void Level_settings_that_would_divide_by_zero_fall_back_and_say_so(int frames, float time, int usedFrames, float usedTime)
    {
        var level = TimelineLevel.Load(new LevelOptions { Frames = frames, Time = time });
        // The slider takes over its timeline when it is initialised in the first step, so its
        // values can be compared only after this.
        level.Host.Step();

        Assert.Equal((usedFrames, usedTime), (level.Settings.FramesCount, level.Settings.Time));
        Assert.Equal((usedFrames, usedTime), (level.Slider.MaxFramesCount, level.Slider.WholeTime));
        Assert.Contains(Platform.Current.Log.Errors, e => e.StartsWith("LevelSettings on 'Level'", StringComparison.Ordinal));
        // Dividing by an uncorrected zero would show up here as infinity or NaN.
        Assert.True(float.IsFinite(level.Slider.TimeFromFrames()));
    }

    [Fact]
    public void Installers_without_their_template_log_and_register_nothing()
    {
        // Each of the three installers lacks its template and logs one error; the scene still
        // loads.
        var scene = new HeadlessHost().WithScenes(new CodeSceneSource().Add("bare", s =>
        {
            var root = s.CreateObject("Level");
            root.AddComponent<LevelSettingsInstaller>();
            root.AddComponent<MovablesControllerInstaller>();
            root.AddComponent<GameUIInstaller>();
        })).Load("bare");

        Assert.False(scene.Container!.IsRegistered(typeof(LevelSettings)));
        Assert.False(scene.Container!.IsRegistered(typeof(MovablesController)));
        Assert.Equal(3, Platform.Current.Log.Errors.Count);
    }

    /// <summary>
    /// The field names are plain strings set by reflection-like lookup, so a renamed field breaks
    /// these cases only when they run.
    /// </summary>
    [Theory]
    [InlineData(nameof(CollectableObjectsListInstaller), "_listTemplate", nameof(CollectableObjectsList))]
    [InlineData(nameof(MovablesControllerInstaller), "_movables", nameof(MovablesController))]
    public void An_installer_whose_template_lacks_its_component_logs_it_and_the_level_goes_on(string installer, string field, string component)
    {
        var scene = new HeadlessHost().WithScenes(new CodeSceneSource().Add("wrong template", s =>
        {
            var template = new SceneObject("NotAList");
            var root = s.CreateObject("Level");
            Collectables.FindsRig.Set(root.AddComponent(SceneContainer.TypeByName(installer)!), field, template);
            root.AddComponent<LevelSettings>();
            // Added after the faulty installer on the same object, so it runs later and its
            // registration proves that the load was not cut short.
            root.AddComponent<LevelSettingsInstaller>().levelSettings = root.GetComponent<LevelSettings>();
        })).Load("wrong template");

        Assert.False(scene.Container!.IsRegistered(SceneContainer.TypeByName(component)!));
        Assert.True(scene.Container!.IsRegistered(typeof(LevelSettings)), "the installers after it still ran");
        var error = Assert.Single(Platform.Current.Log.Errors);
        Assert.Contains($"the template 'NotAList' has no {component}", error, StringComparison.Ordinal);
    }
}
