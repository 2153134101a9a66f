using Microsoft.Xna.Framework.Graphics;
using Timeslide.Desktop.Graphics;
using Timeslide.Engine.Effects;
using Timeslide.Engine.Scenes;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Timeslide.Desktop.Effects;

/// <summary>
/// The post-processing look of the strongest volume, as an old tape rewinding, composed without
/// shaders from a render target, blend states and a colour write mask. The picture is drawn into a
/// target of half the screen's size (a tape's soft picture, a quarter of the pixels to fill),
/// drained there towards the volume's tint and striped with scanlines by one blended wash, with
/// the overlays (the video's noise) laid over it; the target is then stretched over the screen in
/// torn bands of rows whose corners darken (the vignette), and red and blue of the torn bands are
/// laid again a few pixels aside through a write mask. One change of target a frame. Every step
/// scales with the weight; at weight 0 nothing is taken aside and the picture is the plain one.
/// </summary>
public sealed class TapeLook : IWorldPass, IDisposable
{
    private const int Bands = 48;
    private const int Columns = 16;

    private static readonly BlendState RedAndBlueOnly = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.Zero,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.Zero,
        ColorWriteChannels = ColorWriteChannels.Red | ColorWriteChannels.Blue,
    };

    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly EngineRuntime _runtime;
    private readonly Texture2D _wash;
    private readonly XnaColor[] _washTexels = new XnaColor[2];
    private RenderTarget2D? _picture;
    private PostProcessVolume? _volume;
    private ScreenEffects? _effects;

    public TapeLook(GraphicsDevice device, TextureCache textures, EngineRuntime runtime)
    {
        _device = device;
        _textures = textures;
        _runtime = runtime;
        _wash = new Texture2D(device, 1, 2, false, SurfaceFormat.Color);
    }

    public bool BeginWorld(int width, int height)
    {
        _effects = _runtime.GetService<ScreenEffects>();
        _volume = _effects?.Strongest;
        if (_volume is null)
        {
            return _effects?.IsAnyOn ?? false;
        }

        // The batcher's projection is in screen pixels either way; a target's viewport halves them.
        Fit(ref _picture, width, height);
        _device.SetRenderTarget(_picture);
        return true;
    }

    public void EndWorld(QuadBatcher batcher, int width, int height)
    {
        batcher.SetClip(null);
        if (_volume is { } volume)
        {
            Compose(batcher, volume, width, height);
        }
        else
        {
            DrawOverlays(batcher, width, height);
        }

        // Back to the batcher's own states for the UI.
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    public void Dispose()
    {
        _picture?.Dispose();
        _wash.Dispose();
    }

    private void Fit(ref RenderTarget2D? target, int width, int height)
    {
        var w = Math.Max(1, (width + 1) / 2);
        var h = Math.Max(1, (height + 1) / 2);
        if (target is null || target.Width != w || target.Height != h)
        {
            target?.Dispose();
            target = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
        }
    }

    private void Compose(QuadBatcher batcher, PostProcessVolume volume, int width, int height)
    {
        var w = volume.Weight;
        var time = (float)_runtime.Clock.UnscaledTime;

        // Still in the picture's target: drained towards the tint and striped in one blend (a
        // two-texel wash repeated down the screen: every texel drains, the second darkens too),
        // and the noise over it, so the tear below pulls the noise along with the picture.
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearWrap;
        UpdateWash(volume.Drain * w, volume.Scanlines * w, volume.Tint);
        var repeats = height / (float)volume.ScanlineSpacing;
        var white = XnaColor.White;
        batcher.Add(_wash, Vertex(0f, 0f, 0f, repeats, white), Vertex(width, 0f, 1f, repeats, white), Vertex(width, height, 1f, 0f, white), Vertex(0f, height, 0f, 0f, white));
        batcher.Flush();
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        DrawOverlays(batcher, width, height);

        // On the screen, stretched softly: the picture in torn bands darker towards the corners,
        // then red and blue of the torn bands again a little aside.
        _device.SetRenderTarget(null);
        var vignette = volume.Vignette * w;
        _device.BlendState = BlendState.Opaque;
        AddBands(batcher, volume, w, time, width, height, vignette, split: 0f, onlyTorn: false);
        batcher.Flush();
        _device.BlendState = RedAndBlueOnly;
        AddBands(batcher, volume, w, time, width, height, vignette, split: volume.ChannelSplit * w, onlyTorn: true);
        batcher.Flush();
    }

    /// <summary>
    /// The wash's two texels, premultiplied: over a pixel p the first gives p·(1 − d) + tint·d, the
    /// second the same darkened by the scanline's share s.
    /// </summary>
    private void UpdateWash(float drain, float scanline, Engine.Primitives.Color tint)
    {
        var plain = new XnaColor(tint.R * drain, tint.G * drain, tint.B * drain, drain);
        var keep = 1f - scanline;
        var striped = new XnaColor(tint.R * drain * keep, tint.G * drain * keep, tint.B * drain * keep, 1f - ((1f - drain) * keep));
        if (_washTexels[0] == plain && _washTexels[1] == striped)
        {
            return;
        }

        _washTexels[0] = plain;
        _washTexels[1] = striped;
        _wash.SetData(_washTexels);
    }

    /// <summary>
    /// Full-width bands of rows, each sampling the picture shifted sideways: a tracking tear that
    /// rolls down the screen pulls a few bands far aside, every band trembles by a pixel or so.
    /// Each band is cut into columns whose corners the vignette dims. With
    /// <paramref name="onlyTorn"/> only the bands the tear pulls are drawn: the colours come apart
    /// where the tracking fails, and the split costs a fraction of a screen to fill.
    /// </summary>
    private void AddBands(QuadBatcher batcher, PostProcessVolume volume, float w, float time, int width, int height, float vignette, float split, bool onlyTorn)
    {
        var bandHeight = height / (float)Bands;
        var tearAt = 1f - ((time * 0.35f) % 1.3f);
        for (var i = 0; i < Bands; i++)
        {
            var y0 = i * bandHeight;
            var y1 = i == Bands - 1 ? height : (i + 1) * bandHeight;
            var b0 = y0 / height;
            var b1 = y1 / height;
            var near = MathF.Max(0f, 1f - (MathF.Abs(((b0 + b1) * 0.5f) - tearAt) * 9f));
            if (onlyTorn && near <= 0f)
            {
                continue;
            }

            var tremble = MathF.Sin((i * 12.9898f) + (time * 23f)) * 1.2f;
            var du = ((((volume.Tearing * near * near) + tremble) * w) + split) / width;

            // Rows count from the bottom on the screen and from the top in a texture.
            for (var column = 0; column < Columns; column++)
            {
                var u0 = column / (float)Columns;
                var u1 = (column + 1) / (float)Columns;
                batcher.Add(
                    _picture!,
                    Vertex(u0 * width, y0, u0 - du, 1f - b0, Dim(u0, b0, vignette)),
                    Vertex(u1 * width, y0, u1 - du, 1f - b0, Dim(u1, b0, vignette)),
                    Vertex(u1 * width, y1, u1 - du, 1f - b1, Dim(u1, b1, vignette)),
                    Vertex(u0 * width, y1, u0 - du, 1f - b1, Dim(u0, b1, vignette)));
            }
        }
    }

    /// <summary>Clear inside about half the way out, then a smooth fall to the corners.</summary>
    private static XnaColor Dim(float u, float v, float strength)
    {
        var dx = (u * 2f) - 1f;
        var dy = (v * 2f) - 1f;
        var d = MathF.Sqrt(((dx * dx) + (dy * dy)) * 0.5f);
        var t = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
        var keep = 1f - (strength * t * t * (3f - (2f * t)));
        return new XnaColor(keep, keep, keep, 1f);
    }

    private void DrawOverlays(QuadBatcher batcher, int width, int height)
    {
        if (_effects is null)
        {
            return;
        }

        var overlays = _effects.Overlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            if (!overlay.IsVisible)
            {
                continue;
            }

            var sprite = overlay.Sprite!;
            var slot = _textures.Resolve(sprite.Texture);
            if (slot.IsMissing)
            {
                continue;
            }

            var t = sprite.Texture;
            var r = sprite.PixelRect;
            var uv0 = slot.MapUv(new System.Numerics.Vector2(r.X / t.Width, r.Y / t.Height));
            var uv1 = slot.MapUv(new System.Numerics.Vector2(r.XMax / t.Width, r.YMax / t.Height));
            var color = DrawListRenderer.Premultiply(overlay.Tint);
            batcher.Add(
                slot.GpuTexture,
                Vertex(0f, 0f, uv0.X, uv1.Y, color),
                Vertex(width, 0f, uv1.X, uv1.Y, color),
                Vertex(width, height, uv1.X, uv0.Y, color),
                Vertex(0f, height, uv0.X, uv0.Y, color));
        }

        batcher.Flush();
    }

    private static VertexPositionColorTexture Vertex(float x, float y, float u, float v, XnaColor color) =>
        new(new XnaVector3(x, y, 0f), color, new XnaVector2(u, v));
}
