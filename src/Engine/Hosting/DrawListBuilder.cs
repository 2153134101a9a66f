using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Hosting;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> last in the frame: the enabled world renderers of the
/// loaded scenes that the main camera sees, by sorting layer, sorting order, then hierarchy order;
/// then the UI canvases. Subtrees under a canvas are UI and are drawn with it. Buffers are reused.
/// </summary>
public sealed class DrawListBuilder : IFrameSystem
{
    private Renderer[] _renderers = new Renderer[256];
    private long[] _keys = new long[256];
    private int _count;
    private int _hierarchyIndex;
    private Rect _view;
    private SortingLayers? _layers;

    internal DrawListBuilder(DrawList list) => List = list;

    /// <summary>The list the host draws; the runtime's <see cref="DrawList"/> service.</summary>
    public DrawList List { get; }

    /// <summary>World renderers drawn in the last frame (after culling).</summary>
    public int WorldCount { get; private set; }

    public void RunFrame(EngineRuntime runtime) => Build(runtime);

    /// <summary>Rebuilds the list now (the frame does it by itself at its end).</summary>
    public void Build(EngineRuntime runtime)
    {
        var list = List;
        list.Clear();
        var app = Platform.Current.App;
        list.ScreenWidth = app.ScreenWidth;
        list.ScreenHeight = app.ScreenHeight;

        var camera = Camera.Main(runtime);
        WorldCount = 0;
        if (camera is not null)
        {
            list.WorldToScreen = camera.WorldToScreenMatrix;
            list.ClearColor = camera.BackgroundColor;
            _view = camera.ViewRect;
            _layers = runtime.GetOrAddService(static _ => new SortingLayers());
            _count = 0;
            _hierarchyIndex = 0;
            if (runtime.Scenes.Active is { } active)
            {
                Collect(active);
            }

            Collect(runtime.Scenes.Persistent);
            Array.Sort(_keys, _renderers, 0, _count);
            for (var i = 0; i < _count; i++)
            {
                _renderers[i].AppendDrawCommands(list);
                _renderers[i] = null!;
            }

            WorldCount = _count;
        }

        UiPass.Layout(runtime);
        UiPass.Draw(runtime, list);
    }

    private void Collect(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Collect(roots[i]);
        }
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Canvas)
            {
                return;
            }

            if (component is Renderer { IsActiveAndEnabled: true, HasContent: true } renderer && renderer.Bounds.Overlaps(_view))
            {
                Add(renderer);
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i).SceneObject);
        }
    }

    private void Add(Renderer renderer)
    {
        if (_count == _renderers.Length)
        {
            Array.Resize(ref _renderers, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }

        // Layer rank, then order (16 bits, as sorting orders go), then hierarchy position: one sortable number.
        var rank = (long)_layers!.RankOf(renderer.SortingLayerName);
        var order = (long)(Math.Clamp(renderer.SortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
        _keys[_count] = (rank << 48) | (order << 32) | (uint)_hierarchyIndex++;
        _renderers[_count++] = renderer;
    }
}
