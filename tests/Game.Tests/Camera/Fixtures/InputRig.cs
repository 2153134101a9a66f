/*
 * Builds a headless scene for gesture tests and turns each simulated pointer action into one
 * frame, whose raised events come back as strings. Create sets the screen size, describes the
 * scene, loads it and wraps the host and handler together with a GestureLog. Press, Move and
 * Release each hand one pointer change to the host and then call Step, which runs the frame and
 * takes the log. To change two pointers within one frame, a test calls the Host methods directly
 * and steps once. AddInputScreen also serves other rigs that need the same input surface.
 */
using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Game.Tests.Camera.Fixtures;

/// <summary>
/// A 1280 x 720 screen with the input screen (a full-screen UI element on its own layer, with the
/// input handler) and, in front of it, a button-sized element at (500, 300)-(700, 400) on the UI layer.
/// The handler's events are logged.
/// </summary>
internal sealed class InputRig
{
    /// <summary>
    /// The handler's ignore mask is made from ScreenLayer alone, so the button on UiLayer still
    /// counts as interface.
    /// </summary>
    public const int ScreenLayer = 8;
    public const int UiLayer = 5;

    private InputRig(HeadlessHost host, InputHandler input)
    {
        Host = host;
        Input = input;
        Log = new GestureLog(input);
    }

    public HeadlessHost Host { get; }

    public InputHandler Input { get; }

    public GestureLog Log { get; }

    public static InputRig Create(float sensitivity = 0.1f, bool ignoreScreenLayer = true, Action<Scene>? extra = null)
    {
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = new HeadlessHost();
        InputHandler? input = null;
        // The scene callback assigns input, so the non-null use after Load relies on Load having
        // run it.
        host.WithScenes(new CodeSceneSource().Add("input", scene =>
        {
            input = AddInputScreen(scene, sensitivity, ignoreScreenLayer);
            var ui = AddCanvas(scene, "GameUI", 1);
            var button = scene.CreateObject("Button", ui.SceneObject);
            button.Layer = UiLayer;
            var rect = button.AddComponent<RectTransform>();
            // With anchors and pivot all at zero, the placement is the corner itself: (500, 300)
            // plus (200, 100) ends at (700, 400).
            rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            rect.Pivot = Vector2.Zero;
            rect.SetPlacement(new Vector2(500, 300), new Vector2(200, 100));
            button.AddComponent<Image>();
            // Runs last, so a test can add to the finished scene or change it.
            extra?.Invoke(scene);
        }));
        host.Load("input");
        return new InputRig(host, input!);
    }

    /// <summary>The input screen as a level has it: a canvas whose full-screen image carries the handler.</summary>
    public static InputHandler AddInputScreen(Scene scene, float sensitivity = 0.1f, bool ignoreScreenLayer = true)
    {
        var canvas = AddCanvas(scene, "InputScreen", 0);
        var screen = scene.CreateObject("Screen", canvas.SceneObject);
        screen.Layer = ScreenLayer;
        var rect = screen.AddComponent<RectTransform>();
        // Anchors from zero to one with no extra size stretch the element over its whole canvas.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SetPlacement(Vector2.Zero, Vector2.Zero);
        screen.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        var input = screen.AddComponent<InputHandler>();
        input.sensitivity = sensitivity;
        // Bit 8 gives the mask 256; a mask of 0 ignores no layer, and the input screen then counts
        // as interface itself.
        input._ignoreLayers = ignoreScreenLayer ? 1 << ScreenLayer : 0;
        return input;
    }

    private static Canvas AddCanvas(Scene scene, string name, int order)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        // One canvas unit stays one pixel, so placements and pointer coordinates can be compared
        // directly.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.SortingOrder = order;
        canvas.FitToScreen();
        return canvas;
    }

    /// <summary>Steps one frame and returns the events it raised.</summary>
    public List<string> Step()
    {
        Host.Step();
        return Log.Take();
    }

    public List<string> Press(float x, float y, int pointer = 0)
    {
        Host.Press(new Vector2(x, y), pointer);
        return Step();
    }

    public List<string> Move(float x, float y, int pointer = 0)
    {
        Host.MovePointer(new Vector2(x, y), pointer);
        return Step();
    }

    public List<string> Release(float x, float y, int pointer = 0)
    {
        Host.Release(new Vector2(x, y), pointer);
        return Step();
    }
}
