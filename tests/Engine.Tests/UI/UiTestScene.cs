/*
 * Gives UI tests a running scene and short ways to fill, poke and check it. The constructor resets
 * the shared platform, sets the screen size and loads an empty scene into a headless host; the
 * helpers then create objects in that scene or send input through that host. Because the platform
 * is static, test classes that use this join ScreenCollection, and creating a second instance
 * resets the platform under the first.
 */
using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.UI;

/// <summary>Tests here set the screen size on the shared platform, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenCollection
{
    public const string Name = "Screen size";
}

/// <summary>A live, empty scene on a headless host with a screen of a chosen size.</summary>
internal sealed class UiTestScene
{
    public UiTestScene(int width = 1280, int height = 720)
    {
        // The reset comes first so that the sizes written next survive it, and both precede the
        // host, which starts with the chosen screen.
        Platform.ResetAll();
        Platform.Current.App.ScreenWidth = width;
        Platform.Current.App.ScreenHeight = height;
        Host = new HeadlessHost();
        Host.WithScenes(new CodeSceneSource().Add("Test", static _ => { }));
        Scene = Host.Load("Test");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public EngineRuntime Runtime => Host.Runtime;

    /// <summary>A canvas of one pixel per UI unit: UI units are screen pixels.</summary>
    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = Scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.SortingOrder = sortingOrder;
        // Sizes the canvas right away, so that tests can lay out and read elements before the
        // first Step.
        canvas.FitToScreen();
        return canvas;
    }

    /// <summary>An element anchored and sized bottom-left at <paramref name="screenRect"/> of a screen-sized parent.</summary>
    public static RectTransform Element(string name, SceneObject parent, Rect screenRect)
    {
        var rect = Element(name, parent);
        // With anchors and pivot at zero, the position is the offset between the lower left
        // corners of parent and element. Under a parent that has moved, the screen place shifts
        // too: 300 inside content at -300 lands at screen x 0.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SetPlacement(screenRect.Min, screenRect.Size);
        return rect;
    }

    /// <summary>
    /// The parent must already belong to a scene, since the new object is created through it;
    /// otherwise this throws.
    /// </summary>
    public static RectTransform Element(string name, SceneObject parent)
    {
        var obj = parent.Scene!.CreateObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    public static Image ImageAt(string name, SceneObject parent, Rect screenRect)
    {
        var rect = Element(name, parent, screenRect);
        return rect.SceneObject.AddComponent<Image>();
    }

    /// <summary>
    /// The size is half the visible height in world units, so the default of 5 shows 10.
    /// </summary>
    public Camera Camera(Vector3 position, float size = 5f)
    {
        var obj = Scene.CreateObject("Camera");
        obj.Transform.Position = position;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    public void Tap(Vector2 position)
    {
        // Press and release get a frame each, so the UI sees the pointer down before it goes up.
        Host.Press(position);
        Host.Step();
        Host.Release(position);
        Host.Step();
    }

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        // Each of the four numbers is compared on its own, and a difference equal to the tolerance
        // still passes.
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected}, got {actual}.");
    }
}
