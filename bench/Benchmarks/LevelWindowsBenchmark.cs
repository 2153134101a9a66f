using System.Numerics;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Benchmarks;

/// <summary>
/// The market town's UI (slider, play button, bar of finds, progress) with two windows open, the
/// win window over the next-level one, and the picture hidden so only the UI is measured: one
/// frame of layout, pointer events and draw list, and one whole frame, with a mouse over a button.
/// </summary>
[MemoryDiagnoser]
public class LevelWindowsBenchmark
{
    private readonly List<RaycastResult> _hits = [];
    private readonly List<Canvas> _canvases = [];
    private HeadlessHost _host = null!;
    private EventSystem _events = null!;
    private DrawListBuilder _drawList = null!;

    [GlobalSetup]
    public void Setup()
    {
        Platform.ResetAll();
        GameAssembly.Register();
        var library = ContentLibrary.Locate() ?? throw new InvalidOperationException("No content folder found.");
        Platform.Current.Resources = new ContentResources(library);
        _host = new HeadlessHost(stopOnHookError: false);
        _host.WithScenes(new ContentSceneSource(library));
        var scene = _host.Load("Town");
        EngineSystems.Install(_host.Runtime);
        scene.Find("Picture")!.SetActive(false);
        var windows = scene.Container!.Resolve<WindowsController>();
        windows.SetWindow(library.LoadData<WindowData>("data/NextLevelWindow.asset.json"), false);
        windows.SetWindow(library.LoadData<WindowData>("data/WinWindow.asset.json"), false);
        _host.Step(120);
        if (windows.CurrentWindow?.SceneObject.Name != "Win" || windows.GetWindow("NextLevel")?.SceneObject.ActiveSelf != true)
        {
            throw new InvalidOperationException("The benchmark needs the win window open over the next-level one.");
        }

        _host.MovePointer(new Vector2(490f, 222f));
        _host.Step(2);
        _events = EventSystem.For(_host.Runtime);
        _drawList = _host.Runtime.GetService<DrawListBuilder>()!;
        foreach (var canvas in scene.FindAll<Canvas>())
        {
            if (canvas.IsRootCanvas)
            {
                _canvases.Add(canvas);
            }
        }
    }

    /// <summary>Fit and lay out every root canvas, ray-cast the pointer through the UI, build the draw list.</summary>
    [Benchmark]
    public int LayoutEventsAndDrawList()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].FitToScreen();
            LayoutRebuilder.ForceRebuildLayoutImmediate(_canvases[i].RectTransform);
        }

        _hits.Clear();
        _events.RaycastAll(new Vector2(490f, 222f), _hits);
        _drawList.Build(_host.Runtime);
        return _hits.Count + _drawList.List.Count;
    }

    /// <summary>A whole frame of the level with its UI and two windows: input, hooks, tweens, layout and draw list.</summary>
    [Benchmark]
    public int WholeFrame()
    {
        _host.Step();
        return _drawList.List.Count;
    }
}
