using Timeslide.Engine.Primitives;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Effects;

/// <summary>
/// The post-processing volumes and screen overlays that are enabled now, for the host that draws
/// the finished picture: it composes the strongest volume's look and lays the overlays over it.
/// Volumes and overlays join when enabled and leave when disabled.
/// </summary>
public sealed class ScreenEffects
{
    private readonly List<PostProcessVolume> _volumes = [];
    private readonly List<OverlayRenderer> _overlays = [];

    /// <summary>The runtime's effects list, made on first use.</summary>
    public static ScreenEffects For(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new ScreenEffects());

    /// <summary>The enabled overlays, in the order they were enabled (the host draws them in this order).</summary>
    public IReadOnlyList<OverlayRenderer> Overlays => _overlays;

    /// <summary>The enabled volume of the greatest weight above 0, or null when no look is on.</summary>
    public PostProcessVolume? Strongest
    {
        get
        {
            PostProcessVolume? best = null;
            for (var i = 0; i < _volumes.Count; i++)
            {
                if (_volumes[i].Weight > 0f && (best is null || _volumes[i].Weight > best.Weight))
                {
                    best = _volumes[i];
                }
            }

            return best;
        }
    }

    /// <summary>Whether anything is to be drawn over the plain picture this frame.</summary>
    public bool IsAnyOn
    {
        get
        {
            if (Strongest is not null)
            {
                return true;
            }

            for (var i = 0; i < _overlays.Count; i++)
            {
                if (_overlays[i].IsVisible)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void Add(PostProcessVolume volume)
    {
        if (!_volumes.ContainsReference(volume))
        {
            _volumes.Add(volume);
        }
    }

    internal void Remove(PostProcessVolume volume) => _volumes.RemoveReference(volume);

    internal void Add(OverlayRenderer overlay)
    {
        if (!_overlays.Contains(overlay))
        {
            _overlays.Add(overlay);
        }
    }

    internal void Remove(OverlayRenderer overlay) => _overlays.Remove(overlay);
}
