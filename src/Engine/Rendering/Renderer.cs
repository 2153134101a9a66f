using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Rendering;

/// <summary>
/// Something drawn in the world: sorted by sorting layer, then sorting order, then hierarchy order,
/// culled to the main camera by its <see cref="Bounds"/>. Each renderer may get its own material:
/// reading <see cref="Material"/> makes a private copy of the shared one the first time.
/// </summary>
public abstract class Renderer : Component
{
    [Authored]
    private string _sortingLayerName = SortingLayers.DefaultName;

    [Authored]
    private int _sortingOrder;

    [Authored]
    private Material? _sharedMaterial;

    private Material? _ownMaterial;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = value;
    }

    /// <summary>The rank of the sorting layer (higher is in front); setting it picks the layer of that rank.</summary>
    public int SortingLayerID
    {
        get => Layers.RankOf(_sortingLayerName);
        set
        {
            var names = Layers.Names;
            _sortingLayerName = value >= 0 && value < names.Count ? names[value] : SortingLayers.DefaultName;
        }
    }

    /// <summary>The order inside the sorting layer; higher draws in front.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The material shared with other renderers; writing it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _ownMaterial ?? _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one (or made fresh) on first use.</summary>
    public Material Material
    {
        get => _ownMaterial ??= _sharedMaterial?.Clone() ?? new Material();
        set => _ownMaterial = value;
    }

    /// <summary>True once this renderer has its own material.</summary>
    public bool HasOwnMaterial => _ownMaterial is not null;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Whether there is anything to draw at all (a sprite renderer without a sprite has none).</summary>
    public abstract bool HasContent { get; }

    private SortingLayers Layers => Runtime?.GetOrAddService(MakeLayers) ?? FallbackLayers;

    private static SortingLayers FallbackLayers { get; } = new();

    private static readonly Func<EngineRuntime, SortingLayers> MakeLayers = static _ => new SortingLayers();

    // Declared so the statics above are made with the first renderer (a level's load), not at the
    // first read of a sorting layer (a tap, in play), where the lambda's cache would be filled.
    static Renderer()
    {
    }

    /// <summary>Appends this renderer's commands; called by the draw-list builder in drawing order.</summary>
    protected internal abstract void AppendDrawCommands(DrawList list);

    protected override void OnEnabled() => Runtime!.InstallSystems();
}
