using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Engine.Primitives;

namespace Timeslide.Game.Tests.Camera.Fixtures;

/// <summary>
/// A level scene composed the way content composes one: level settings, the input screen and the
/// camera rig cloned by their installers, and a picture with its movement area. The picture's
/// bounds collider and its area's corners are given in world units, centred on the origin unless
/// set otherwise. After loading, the camera glides to its start point; <see cref="Settle"/> waits
/// for that.
/// </summary>
internal sealed class CameraLevel
{
    private CameraLevel(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene!;

    public InputHandler Input => Scene.FindFirst<InputHandler>()!;

    public CameraDragHandler Drag => Scene.FindFirst<CameraDragHandler>()!;

    public CameraZoomHandler Zoom => Scene.FindFirst<CameraZoomHandler>()!;

    public MovementArea Area => Scene.FindFirst<MovementArea>()!;

    public Timeslide.Engine.Rendering.Camera Camera => Scene.FindFirst<Timeslide.Engine.Rendering.Camera>()!;

    public Vector3 Position => Camera.Transform.Position;

    public Vector2 Position2 => new(Position.X, Position.Y);

    public static CameraLevel Load(CameraLevelOptions? options = null)
    {
        options ??= new CameraLevelOptions();
        GameAssembly.Register();
        Platform.Current.App.ScreenWidth = options.ScreenWidth;
        Platform.Current.App.ScreenHeight = options.ScreenHeight;
        var host = new HeadlessHost();
        var level = new CameraLevel(host);
        host.WithScenes(new CodeSceneSource().Add("camera-level", scene => Build(scene, options)));
        host.Load("camera-level");
        return level;
    }

    /// <summary>The camera rig as the template has it: camera, offsets, then the zoom and the drag handler.</summary>
    public static SceneObject MakeRigTemplate(CameraLevelOptions options)
    {
        var rig = new SceneObject("CameraRig");
        rig.Transform.LocalPosition = options.RigPosition;
        var camera = rig.AddComponent<Timeslide.Engine.Rendering.Camera>();
        camera.OrthographicSize = 5f;
        var offsets = rig.AddComponent<CameraOffsetSettings>();
        var zoom = rig.AddComponent<CameraZoomHandler>();
        zoom._camera = camera;
        zoom._offsets = offsets;
        zoom._zoomSensitivity = options.ZoomSensitivity;
        var drag = rig.AddComponent<CameraDragHandler>();
        drag._camera = camera;
        drag._zoom = zoom;
        drag._offsets = offsets;
        drag._dragSensitivity = options.DragSensitivity;
        drag._inertiaSlowing = options.InertiaSlowing;
        return rig;
    }

    /// <summary>Steps until the start glide is over.</summary>
    public void Settle() => Host.RunUntil(() => !Drag.IsGliding && Drag.Enabled, 600, "the start glide");

    /// <summary>The world point under a screen point, as the camera shows it now.</summary>
    public Vector2 WorldUnder(Vector2 screen)
    {
        var world = Camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(world.X, world.Y);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>A one-finger drag: press, one move a frame by <paramref name="step"/>, release, and the frame after.</summary>
    public void DragBy(Vector2 from, Vector2 step, int frames)
    {
        Host.Press(from);
        Host.Step();
        var at = from;
        for (var i = 0; i < frames; i++)
        {
            at += step;
            Host.MovePointer(at);
            Host.Step();
        }

        Host.Release(at);
        Host.Step();
        Host.Step();
    }

    private static void Build(Scene scene, CameraLevelOptions options)
    {
        var root = scene.CreateObject("Level");
        var settings = root.AddComponent<LevelSettings>();
        if (options.Parts > 0)
        {
            for (var i = 0; i < options.Parts; i++)
            {
                settings._partsParents.Add(scene.CreateObject($"Part{i}"));
            }
        }

        root.AddComponent<LevelSettingsInstaller>().levelSettings = settings;
        var content = options.FromContent ? ContentLibrary.Locate() ?? throw new InvalidOperationException("No content folder above the test's folder.") : null;
        root.AddComponent<InputHandlerInstaller>()._inputScreen = content?.LoadPrefab("prefabs/InputScreen.prefab.json") ?? MakeInputTemplate();
        if (options.WithRig)
        {
            root.AddComponent<CameraInstaller>()._cameraTemplate = content?.LoadPrefab("prefabs/CameraRig.prefab.json") ?? MakeRigTemplate(options);
        }

        if (options.WithArea)
        {
            BuildPicture(scene, options);
        }

        options.Extra?.Invoke(scene);
    }

    private static SceneObject MakeInputTemplate()
    {
        // The input screen is built in a throwaway scene's fashion, detached: a canvas with the screen.
        var canvas = new SceneObject("InputScreen");
        canvas.AddComponent<Timeslide.Engine.UI.RectTransform>();
        var c = canvas.AddComponent<Timeslide.Engine.UI.Canvas>();
        c.ScaleMode = Timeslide.Engine.UI.CanvasScaleMode.ConstantPixelSize;
        var screen = new SceneObject("Screen") { Layer = InputRig.ScreenLayer };
        screen.Transform.SetParent(canvas.Transform);
        var rect = screen.AddComponent<Timeslide.Engine.UI.RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SetPlacement(Vector2.Zero, Vector2.Zero);
        screen.AddComponent<Timeslide.Engine.UI.Image>().Color = new Color(0f, 0f, 0f, 0f);
        var input = screen.AddComponent<InputHandler>();
        input._ignoreLayers = 1 << InputRig.ScreenLayer;
        return canvas;
    }

    private static void BuildPicture(Scene scene, CameraLevelOptions options)
    {
        var picture = scene.CreateObject("Picture");
        picture.Transform.LocalPosition = new Vector3(options.PictureCentre, 0f);
        var back = picture.AddComponent<SpriteRenderer>();
        picture.Transform.LocalScale = new Vector3(options.BackScale, options.BackScale, 1f);
        var collider = picture.AddComponent<BoxCollider2D>();
        collider.Size = options.Picture / options.BackScale;
        var areaObject = scene.CreateObject("MovementArea");
        var area = areaObject.AddComponent<MovementArea>();
        area._back = back;
        area.colliderBounds = options.WithCollider ? collider : null;
        var half = options.Area / 2f;
        var lu = scene.CreateObject("LeftUpper", areaObject);
        lu.Transform.Position = new Vector3(options.PictureCentre.X - half.X, options.PictureCentre.Y + half.Y, 0f);
        var rl = scene.CreateObject("RightLower", areaObject);
        rl.Transform.Position = new Vector3(options.PictureCentre.X + half.X, options.PictureCentre.Y - half.Y, 0f);
        area._leftUpper = lu.Transform;
        area._rightLower = rl.Transform;
        foreach (var corner in options.StartPoints)
        {
            var target = scene.CreateObject("Start", areaObject);
            target.Transform.Position = new Vector3(corner, 0f);
            area._corners.Add(new Corners { Target = target.Transform });
        }

        if (!options.CollidersOn)
        {
            collider.Enabled = false;
        }
    }
}

internal sealed class CameraLevelOptions
{
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>The picture's size in world units (the bounds collider's size times the background's scale).</summary>
    public Vector2 Picture { get; init; } = new(40f, 20f);

    public float BackScale { get; init; } = 1f;

    /// <summary>The movement area's size, centred on the picture.</summary>
    public Vector2 Area { get; init; } = new(40f, 20f);

    public Vector2 PictureCentre { get; init; } = Vector2.Zero;

    public List<Vector2> StartPoints { get; init; } = [];

    public Vector3 RigPosition { get; init; } = new(0f, 0f, -10f);

    public float DragSensitivity { get; init; } = 1f;

    public float ZoomSensitivity { get; init; } = 1f;

    public float InertiaSlowing { get; init; } = 0.135f;

    public int Parts { get; init; }

    public bool WithRig { get; init; } = true;

    public bool WithArea { get; init; } = true;

    public bool WithCollider { get; init; } = true;

    /// <summary>False leaves the picture without an enabled collider, so ray casts find nothing.</summary>
    public bool CollidersOn { get; init; } = true;

    /// <summary>True takes the camera rig and the input screen from the game's content templates.</summary>
    public bool FromContent { get; init; }

    public Action<Scene>? Extra { get; init; }
}
