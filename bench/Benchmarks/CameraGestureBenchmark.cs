/*
 * Times one host frame while a camera gesture is in progress. Setup builds a small level from an
 * input prefab, a camera prefab and a movement area, lets it run, then brings the chosen gesture
 * to its held state. Each measured call queues at most one pointer move and steps the host, so it
 * relies on the pointers Setup left down, or on the motion left after a release.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Input;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;

namespace Timeslide.Benchmarks;

/// <summary>
/// One frame of a level's camera under a held gesture: a one-finger drag, a two-finger pinch
/// (zoom, correction pan and clamping), and inertia after the finger lifted. The rig and the
/// input screen are the game's content templates.
/// </summary>
[MemoryDiagnoser]
public class CameraGestureBenchmark
{
    private HeadlessHost _host = null!;
    /// <summary>
    /// Flips between 1 and -1 on each call, so successive frames move the pointer to opposite
    /// sides.
    /// </summary>
    private float _wiggle = 1f;

    [Params("drag", "pinch", "inertia")]
    public string Gesture { get; set; } = "drag";

    [GlobalSetup]
    public void Setup()
    {
        Platform.ResetAll();
        GameAssembly.Register();
        // Without a content folder the prefabs cannot be loaded, so the run stops here.
        var content = ContentLibrary.Locate() ?? throw new InvalidOperationException("No content folder found.");
        _host = new HeadlessHost(stopOnHookError: false);
        _host.WithScenes(new CodeSceneSource().Add("Bench", scene => Build(scene, content)));
        _host.Load("Bench");
        _host.Step(90);
        switch (Gesture)
        {
            case "drag":
                // There is no matching release: the finger must still be down when OneFrame sends
                // its moves.
                _host.Press(new Vector2(640, 360));
                _host.Step();
                break;
            case "pinch":
                // Two pointers, 200 pixels apart. OneFrame moves only the second, so their
                // distance alternates between 190 and 210.
                _host.Press(new Vector2(540, 360), 0);
                _host.Press(new Vector2(740, 360), 1);
                _host.Step();
                break;
            default:
                // Inertia that never quite dies within the run: no slowing.
                _host.Scene!.FindFirst<CameraDragHandler>()!._inertiaSlowing = 0f;
                _host.Press(new Vector2(640, 360));
                _host.Step();
                // The one-pixel move between press and release is what leaves the camera moving.
                // Each input gets its own step, so they fall in separate frames.
                _host.MovePointer(new Vector2(641, 360));
                _host.Step();
                _host.Release(new Vector2(641, 360));
                _host.Step(2);
                break;
        }
    }

    [Benchmark]
    public void OneFrame()
    {
        // Back and forth, so the camera stays inside the picture and the zoom inside its limits.
        _wiggle = -_wiggle;
        // "inertia" has no case: no input is queued and the step alone carries the motion on.
        switch (Gesture)
        {
            case "drag":
                // The first call sends x = 639, the next 641. The move is queued before the step
                // so that this frame handles it.
                _host.Queue(InputEvent.Move(0, new Vector2(640 + _wiggle, 360)));
                break;
            case "pinch":
                _host.Queue(InputEvent.Move(1, new Vector2(740 + (10 * _wiggle), 360)));
                break;
        }

        _host.Step();
    }

    private static void Build(Scene scene, ContentLibrary content)
    {
        var root = scene.CreateObject("Level");
        var settings = root.AddComponent<LevelSettings>();
        root.AddComponent<LevelSettingsInstaller>().levelSettings = settings;
        root.AddComponent<InputHandlerInstaller>()._inputScreen = content.LoadPrefab("prefabs/InputScreen.prefab.json");
        root.AddComponent<CameraInstaller>()._cameraTemplate = content.LoadPrefab("prefabs/CameraRig.prefab.json");

        var picture = scene.CreateObject("Picture");
        var back = picture.AddComponent<SpriteRenderer>();
        var collider = picture.AddComponent<BoxCollider2D>();
        // The 40 by 20 box spans the same area as the two corner markers below, at (-20, 10) and
        // (20, -10). Change them together.
        collider.Size = new Vector2(40f, 20f);
        var areaObject = scene.CreateObject("MovementArea");
        var area = areaObject.AddComponent<MovementArea>();
        area._back = back;
        area.colliderBounds = collider;
        var lu = scene.CreateObject("LeftUpper", areaObject);
        lu.Transform.Position = new Vector3(-20f, 10f, 0f);
        var rl = scene.CreateObject("RightLower", areaObject);
        rl.Transform.Position = new Vector3(20f, -10f, 0f);
        area._leftUpper = lu.Transform;
        area._rightLower = rl.Transform;
    }
}
