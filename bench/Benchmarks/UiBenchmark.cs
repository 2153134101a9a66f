using System.Numerics;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;

namespace Timeslide.Benchmarks;

/// <summary>
/// A canvas of 200 UI elements: 10 scroll bars of 15 icons (image and counter) under horizontal
/// layouts, plus buttons and a slider. Measures one layout pass plus one pointer ray cast.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmark
{
    private readonly List<RaycastResult> _hits = [];
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;
    private EventSystem _events = null!;
    private float _dragX = 300f;

    [GlobalSetup]
    public void Setup()
    {
        Platform.ResetAll();
        _host = new HeadlessHost(stopOnHookError: false);
        _host.WithScenes(new CodeSceneSource().Add("Bench", Build));
        _host.Load("Bench");
        _canvas = _host.Scene!.FindFirst<Canvas>()!;
        _events = EventSystem.For(_host.Runtime);
        _host.Step(10);

        // A finger held on the first bar, dragging it to and fro in the frame benchmark.
        _host.Press(new Vector2(_dragX, 30f));
        _host.Step(2);
    }

    /// <summary>What the UI costs a frame before drawing: fit, lay out, and ray-cast one pointer.</summary>
    [Benchmark]
    public int LayoutAndRaycast()
    {
        _canvas.FitToScreen();
        LayoutRebuilder.ForceRebuildLayoutImmediate(_canvas.RectTransform);
        _hits.Clear();
        _events.RaycastAll(new Vector2(300f, 75f), _hits);
        return _hits.Count;
    }

    /// <summary>A whole frame of this UI while a finger drags a scroll bar: dispatch, layout, scrolling and the draw list.</summary>
    [Benchmark]
    public int FrameWhileDragging()
    {
        _dragX = _dragX > 400f ? 200f : _dragX + 7f;
        _host.MovePointer(new Vector2(_dragX, 30f));
        _host.Step();
        return _host.Runtime.GetService<DrawList>()!.Count;
    }

    private static void Build(Scene scene)
    {
        var sprite = Sprite.Whole(new Texture { Width = 64, Height = 64, AssetPath = "sprites/icon.png" });
        var root = scene.CreateObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var count = 0;
        for (var bar = 0; bar < 10; bar++)
        {
            var view = Element(scene, $"Bar{bar}", root, new Vector2(0f, bar * 70f), new Vector2(600f, 64f));
            view.SceneObject.AddComponent<Image>();
            view.SceneObject.AddComponent<RectMask>();
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            var content = Element(scene, "Content", view.SceneObject, Vector2.Zero, new Vector2(600f, 64f));
            content.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4f;
            content.SceneObject.AddComponent<ContentSizeFitter>();
            scroll.Content = content;
            count++;
            for (var i = 0; i < 15; i++)
            {
                var icon = Element(scene, $"Icon{i}", content.SceneObject, Vector2.Zero, new Vector2(48f, 48f));
                icon.SceneObject.AddComponent<Image>().Sprite = sprite;
                var label = Element(scene, "Count", icon.SceneObject, Vector2.Zero, new Vector2(48f, 16f));
                label.SceneObject.AddComponent<Text>().Value = "1/3";
                count += 2;
            }
        }

        while (count < 200)
        {
            var button = Element(scene, $"Button{count}", root, new Vector2(700f + (count % 5 * 60f), count * 2f), new Vector2(50f, 30f));
            button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Button>();
            count++;
        }
    }

    private static RectTransform Element(Scene scene, string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SetPlacement(position, size);
        return rect;
    }
}
