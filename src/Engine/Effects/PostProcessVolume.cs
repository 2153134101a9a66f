using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Effects;

/// <summary>
/// A full-screen look over the picture, at a strength set by <see cref="Weight"/>: 0 leaves the
/// picture exactly as it is, 1 shows the whole look. The look is authored: how much colour drains
/// towards <see cref="Tint"/>, how dark the scanlines and the vignette are, how far the colour
/// channels split and torn bands slide. The host composes it while the volume is enabled.
/// </summary>
public sealed class PostProcessVolume : Component
{
    [Authored]
    private float _weight;

    /// <summary>Share of each colour replaced by the tint at full weight (0 keeps the colours).</summary>
    [Authored]
    private float _drain = 0.7f;

    /// <summary>The colour the picture drains towards.</summary>
    [Authored]
    private Color _tint = new(0.55f, 0.52f, 0.6f);

    /// <summary>How dark the scanlines are at full weight (0 none, 1 black).</summary>
    [Authored]
    private float _scanlines = 0.35f;

    /// <summary>Screen pixels from one scanline to the next; the host may round it to an even number.</summary>
    [Authored]
    private int _scanlineSpacing = 4;

    /// <summary>How far red and blue slide from green at full weight, in screen pixels.</summary>
    [Authored]
    private float _channelSplit = 4f;

    /// <summary>How far a torn band of rows slides sideways at most at full weight, in screen pixels.</summary>
    [Authored]
    private float _tearing = 14f;

    /// <summary>How dark the corners are at full weight.</summary>
    [Authored]
    private float _vignette = 0.55f;

    /// <summary>The strength of the look, 0 to 1; a value outside (or not a number) is held to that range.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public float Drain => Math.Clamp(_drain, 0f, 1f);

    public Color Tint => _tint;

    public float Scanlines => Math.Clamp(_scanlines, 0f, 1f);

    public int ScanlineSpacing => Math.Max(2, _scanlineSpacing);

    public float ChannelSplit => Math.Max(0f, _channelSplit);

    public float Tearing => Math.Max(0f, _tearing);

    public float Vignette => Math.Clamp(_vignette, 0f, 1f);

    protected override void OnEnabled() => ScreenEffects.For(Runtime!).Add(this);

    protected override void OnDisabled() => ScreenEffects.For(Runtime!).Remove(this);
}
