using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.TestHost;

/// <summary>On the probe scene's square: a collider tap turns it yellow (or back) and is recorded.</summary>
public sealed class TapProbe : Component
{
    public static readonly Color Tapped = new(1f, 1f, 0f);

    private Color _untapped;
    private bool _tapped;

    protected override void OnCreated() => _untapped = GetComponent<SpriteRenderer>()?.Color ?? Color.White;

    protected override void OnColliderTapped()
    {
        _tapped = !_tapped;
        if (GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = _tapped ? Tapped : _untapped;
        }

        Scene?.FindFirst<WindowProbe>()?.Write("tap square");
    }
}
