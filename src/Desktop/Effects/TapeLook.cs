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
/// shaders: the picture is drawn into a render target, then laid on the screen in torn bands of
/// rows, red and blue laid again a few pixels aside through a colour write mask, drained towards
/// the volume's tint by one blended quad, striped with scanlines and darkened at the corners; the
/// enabled overlays (the video's noise) go over it all. Every step scales with the weight, and
/// at weight 0 nothing is taken aside, so the picture is the plain one.
/// </summary>
public sealed class TapeLook : IWorldPass, IDisposable
{
    private const int Bands = 48;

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
    private readonly Texture2D _vignette;
    private RenderTarget2D? _picture;
    private PostProcessVolume? _volume;
    private ScreenEffects? _effects;

    public TapeLook(GraphicsDevice device, TextureCache textures, EngineRuntime runtime)
    {
        _device = device;
        _textures = textures;
        _runtime = runtime;
        _vignette = TapeLookTextures.Vignette(device);
    }

    /// <summary>Whether the last frame took the picture aside (a volume's weight was above 0).</summary>
    public bool WasComposed { get; private set; }

    public bool BeginWorld(int width, int height)
    {
        _effects = _runtime.GetService<ScreenEffects>();
        _volume = _effects?.Strongest;
        WasComposed = _volume is not null;
        if (_volume is null)
        {
            return _effects?.IsAnyOn ?? false;
        }

        if (_picture is null || _picture.Width != width || _picture.Height != height)
        {
            _picture?.Dispose();
            _picture = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
        }

        _device.SetRenderTarget(_picture);
        return true;
    }

    public void EndWorld(QuadBatcher batcher, int width, int height)
    {
        batcher.SetClip(null);
        if (_volume is not null && _picture is not null)
        {
            _device.SetRenderTarget(null);
            Compose(batcher, _volume, width, height);
        }

        _device.BlendState = BlendState.AlphaBlend;
        DrawOverlays(batcher, width, height);

        // Back to the batcher's own states for the UI.
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    public void Dispose()
    {
        _picture?.Dispose();
        _vignette.Dispose();
    }

    private void Compose(QuadBatcher batcher, PostProcessVolume volume, int width, int height)
    {
        var w = volume.Weight;
        var time = (float)_runtime.Clock.UnscaledTime;

        // The picture in torn bands, then red and blue again a little aside.
        _device.BlendState = BlendState.Opaque;
        AddBands(batcher, volume, w, time, width, height, split: 0f);
        batcher.Flush();
        _device.BlendState = RedAndBlueOnly;
        AddBands(batcher, volume, w, time, width, height, split: volume.ChannelSplit * w);
        batcher.Flush();

        // Drained towards the tint: one premultiplied quad of the tint at the drain's share.
        _device.BlendState = BlendState.AlphaBlend;
        var page = _textures.FirstPage;
        var drain = volume.Drain * w;
        var tint = volume.Tint;
        var drainColor = new XnaColor(tint.R * drain, tint.G * drain, tint.B * drain, drain);
        AddSolid(batcher, page, 0f, 0f, width, height, drainColor);

        // Scanlines: one dark row in every few.
        var spacing = volume.ScanlineSpacing;
        var dark = volume.Scanlines * w;
        var lineColor = new XnaColor(0f, 0f, 0f, dark);
        for (var y = 0; y < height; y += spacing)
        {
            AddSolid(batcher, page, 0f, y, width, y + 1, lineColor);
        }

        batcher.Flush();

        // The vignette: black towards the corners, its alpha scaled by the weight (premultiplied).
        var v = volume.Vignette * w;
        AddQuad(batcher, _vignette, 0f, 0f, width, height, 0f, 1f, new XnaColor(v, v, v, v));
        batcher.Flush();
    }

    /// <summary>
    /// Full-width bands of rows, each sampling the picture shifted sideways: a tracking tear that
    /// rolls down the screen pulls a few bands far aside, every band trembles by a pixel or so.
    /// </summary>
    private void AddBands(QuadBatcher batcher, PostProcessVolume volume, float w, float time, int width, int height, float split)
    {
        var bandHeight = height / (float)Bands;
        var tearAt = 1f - ((time * 0.35f) % 1.3f);
        var color = XnaColor.White;
        for (var i = 0; i < Bands; i++)
        {
            var y0 = i * bandHeight;
            var y1 = i == Bands - 1 ? height : (i + 1) * bandHeight;
            var centre = (y0 + y1) * 0.5f / height;
            var near = MathF.Max(0f, 1f - (MathF.Abs(centre - tearAt) * 9f));
            var tremble = MathF.Sin((i * 12.9898f) + (time * 23f)) * 1.2f;
            var shift = (((volume.Tearing * near * near) + tremble) * w) + split;
            var du = shift / width;

            // Rows count from the bottom on the screen and from the top in the picture.
            AddQuad(batcher, _picture!, 0f, y0, width, y1, du, 1f - (y0 / height), color, v1: 1f - (y1 / height));
        }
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

    private static void AddSolid(QuadBatcher batcher, AtlasPage page, float x0, float y0, float x1, float y1, XnaColor color)
    {
        var uv = page.WhiteUv;
        batcher.Add(page.Texture, Vertex(x0, y0, uv.X, uv.Y, color), Vertex(x1, y0, uv.X, uv.Y, color), Vertex(x1, y1, uv.X, uv.Y, color), Vertex(x0, y1, uv.X, uv.Y, color));
    }

    /// <summary>A screen rectangle showing the texture across, shifted by <paramref name="du"/>; v runs from <paramref name="v0"/> at the bottom to <paramref name="v1"/> at the top.</summary>
    private static void AddQuad(QuadBatcher batcher, Texture2D texture, float x0, float y0, float x1, float y1, float du, float v0, XnaColor color, float v1 = 0f) =>
        batcher.Add(texture, Vertex(x0, y0, -du, v0, color), Vertex(x1, y0, 1f - du, v0, color), Vertex(x1, y1, 1f - du, v1, color), Vertex(x0, y1, -du, v1, color));

    private static VertexPositionColorTexture Vertex(float x, float y, float u, float v, XnaColor color) =>
        new(new XnaVector3(x, y, 0f), color, new XnaVector2(u, v));
}
