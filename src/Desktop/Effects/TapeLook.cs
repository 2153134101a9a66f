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
/// target of half the screen's size (a tape's soft picture, a quarter of the pixels to fill; the
/// screen shows the target of the frame before, so drawing the next never stalls the GL); the
/// overlays (the video's noise) go over it there, then one blended wash drains the colour towards
/// the volume's tint, stripes it with scanlines and darkens the corners (the vignette), all three
/// baked into one small texture written once and laid on at the weight. The target is then stretched
/// over the screen in a few large pieces (a software GL fills whole tiles fastest): the rows a
/// rolling tracking tear pulls aside in thin bands, the calm rows above and below in one piece
/// each that trembles by a pixel or so; red and blue of the torn bands are laid again a few pixels
/// aside through a write mask. One change of target a frame. Every step scales with the weight; at
/// weight 0 nothing is taken aside and the picture is the plain one.
/// </summary>
public sealed class TapeLook : IWorldPass, IDisposable
{
    /// <summary>Share of the screen's height the tear pulls aside, either side of its middle.</summary>
    private const float TearReach = 1f / 9f;

    /// <summary>Screen rows to a torn band.</summary>
    private const int TornBandRows = 8;

    /// <summary>Columns of the wash; the vignette is smooth enough to be filtered between them.</summary>
    private const int WashColumns = 32;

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
    // Two targets, drawn into in turn: the screen shows the one the last frame finished, so the
    // GL never waits mid-frame for the picture it is still drawing (one frame late while the look is on).
    private readonly RenderTarget2D?[] _pictures = new RenderTarget2D?[2];
    private int _drawing;
    private RenderTarget2D? _showing;
    private bool _shownLast;
    private Texture2D? _wash;
    private XnaColor[] _washTexels = [];
    private WashKey _washKey;
    private PostProcessVolume? _volume;
    private ScreenEffects? _effects;

    public TapeLook(GraphicsDevice device, TextureCache textures, EngineRuntime runtime)
    {
        _device = device;
        _textures = textures;
        _runtime = runtime;
    }

    /// <summary>Makes the targets and the wash for this screen size ahead of the look's first frame (during a level's load).</summary>
    public void Prepare(int width, int height)
    {
        Fit(width, height);

        // Each target bound once now, so the look's first frame makes no framebuffer for it, nor its blend.
        foreach (var picture in _pictures)
        {
            _device.SetRenderTarget(picture);
            _device.BlendState = RedAndBlueOnly;
        }

        _device.SetRenderTarget(null);
        _device.BlendState = BlendState.AlphaBlend;
    }

    public bool BeginWorld(int width, int height)
    {
        _effects = _runtime.GetService<ScreenEffects>();
        _volume = _effects?.Strongest;
        if (_volume is null)
        {
            _shownLast = false;
            return _effects?.IsAnyOn ?? false;
        }

        // The batcher's projection is in screen pixels either way; a target's viewport halves them.
        Fit(width, height);
        _drawing = 1 - _drawing;
        _device.SetRenderTarget(_pictures[_drawing]);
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
        _pictures[0]?.Dispose();
        _pictures[1]?.Dispose();
        _wash?.Dispose();
    }

    /// <summary>The target and the wash for this screen size; both change only when the window does.</summary>
    private void Fit(int width, int height)
    {
        var w = Math.Max(1, (width + 1) / 2);
        var h = Math.Max(1, (height + 1) / 2);
        if (_pictures[0] is not { } first || first.Width != w || first.Height != h)
        {
            // The renderer clears the targets itself; kept contents spare the framework a clear of its own.
            for (var i = 0; i < _pictures.Length; i++)
            {
                _pictures[i]?.Dispose();
                _pictures[i] = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            }

            _shownLast = false;
        }

        if (_wash is null || _wash.Height != h)
        {
            _wash?.Dispose();
            _wash = new Texture2D(_device, WashColumns, h, false, SurfaceFormat.Color);
            _washTexels = new XnaColor[WashColumns * h];
            _washKey = default;
        }
    }

    private void Compose(QuadBatcher batcher, PostProcessVolume volume, int width, int height)
    {
        var w = volume.Weight;
        var time = (float)_runtime.Clock.UnscaledTime;

        // Still in the picture's target: the noise, then the wash over both, so the noise is
        // drained and striped with the picture and the tear below pulls it along.
        DrawOverlays(batcher, width, height);
        UpdateWash(volume);
        _device.BlendState = BlendState.AlphaBlend;
        var weight = new XnaColor(w, w, w, w);
        batcher.Add(_wash!, Vertex(0f, 0f, 0f, 1f, weight), Vertex(width, 0f, 1f, 1f, weight), Vertex(width, height, 1f, 0f, weight), Vertex(0f, height, 0f, 0f, weight));
        batcher.Flush();

        // On the screen, stretched softly: the calm rows and the torn bands, then red and blue of
        // the torn bands again a little aside.
        _device.SetRenderTarget(null);
        _device.BlendState = BlendState.Opaque;
        var tear = new Tear(volume, w, time, height);
        _showing = _pictures[_shownLast ? 1 - _drawing : _drawing]!;
        _shownLast = true;
        AddStretch(batcher, tear, width, height, split: 0f);
        batcher.Flush();
        if (tear.Rows > 0)
        {
            _device.BlendState = RedAndBlueOnly;
            AddTornBands(batcher, tear, width, height, split: volume.ChannelSplit * w);
            batcher.Flush();
        }
    }

    /// <summary>
    /// The wash at full strength, premultiplied, one texel a row of the target: over a pixel p it
    /// gives (p·(1 − d) + tint·d)·k, where d is the drained share and k darkens the scanline rows
    /// and the corners. Drawn with every channel times the weight w it gives p + w·(full − p), the
    /// look faded in proportion, so the texture is written only when the look's settings change.
    /// </summary>
    private void UpdateWash(PostProcessVolume volume)
    {
        var key = new WashKey(volume.Drain, volume.Scanlines, volume.Vignette, volume.Tint, Math.Max(1, volume.ScanlineSpacing / 2));
        if (key == _washKey)
        {
            return;
        }

        _washKey = key;
        var rows = _wash!.Height;
        var tint = key.Tint;
        var d = key.Drain;
        for (var row = 0; row < rows; row++)
        {
            var v = (row + 0.5f) / rows;
            var stripe = key.Period > 1 && row % key.Period == key.Period - 1 ? 1f - key.Scanline : 1f;
            for (var column = 0; column < WashColumns; column++)
            {
                var k = stripe * Keep((column + 0.5f) / WashColumns, v, key.Vignette);
                _washTexels[(row * WashColumns) + column] = new XnaColor(tint.R * d * k, tint.G * d * k, tint.B * d * k, 1f - ((1f - d) * k));
            }
        }

        _wash.SetData(_washTexels);
    }

    /// <summary>Clear inside about half the way out, then a smooth fall to the corners.</summary>
    private static float Keep(float u, float v, float strength)
    {
        var dx = (u * 2f) - 1f;
        var dy = (v * 2f) - 1f;
        var d = MathF.Sqrt(((dx * dx) + (dy * dy)) * 0.5f);
        var t = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
        return 1f - (strength * t * t * (3f - (2f * t)));
    }

    /// <summary>
    /// The whole screen from the target: the calm rows below and above the tear in one piece each
    /// (each trembling on its own), the torn rows in thin bands.
    /// </summary>
    private void AddStretch(QuadBatcher batcher, in Tear tear, int width, int height, float split)
    {
        if (tear.Rows == 0)
        {
            AddRows(batcher, 0f, height, tear.Tremble(0), width, height);
            return;
        }

        if (tear.Bottom > 0f)
        {
            AddRows(batcher, 0f, tear.Bottom, tear.Tremble(1), width, height);
        }

        AddTornBands(batcher, tear, width, height, split);
        if (tear.Top < height)
        {
            AddRows(batcher, tear.Top, height, tear.Tremble(2), width, height);
        }
    }

    private void AddTornBands(QuadBatcher batcher, in Tear tear, int width, int height, float split)
    {
        for (var i = 0; i < tear.Rows; i++)
        {
            var y0 = tear.Bottom + (i * TornBandRows);
            var y1 = MathF.Min(tear.Top, y0 + TornBandRows);
            AddRows(batcher, y0, y1, tear.Shift(y0, y1, i) + split, width, height);
        }
    }

    /// <summary>Screen rows y0 to y1 (from the bottom) sampled <paramref name="shift"/> pixels to the left.</summary>
    private void AddRows(QuadBatcher batcher, float y0, float y1, float shift, int width, int height)
    {
        // Rows count from the bottom on the screen and from the top in a texture.
        var du = shift / width;
        var v0 = 1f - (y0 / height);
        var v1 = 1f - (y1 / height);
        var white = XnaColor.White;
        batcher.Add(
            _showing!,
            Vertex(0f, y0, -du, v0, white),
            Vertex(width, y0, 1f - du, v0, white),
            Vertex(width, y1, 1f - du, v1, white),
            Vertex(0f, y1, -du, v1, white));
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

    /// <summary>What the wash texture was last written for.</summary>
    private readonly record struct WashKey(float Drain, float Scanline, float Vignette, Engine.Primitives.Color Tint, int Period);

    /// <summary>
    /// The tracking tear of this frame: a stretch of rows that rolls down the screen and pulls its
    /// bands aside, most in its middle; outside it the picture only trembles.
    /// </summary>
    private readonly struct Tear
    {
        private readonly float _middle;
        private readonly float _pull;
        private readonly float _time;
        private readonly float _weight;
        private readonly float _height;

        public Tear(PostProcessVolume volume, float weight, float time, int height)
        {
            _time = time;
            _weight = weight;
            _height = height;
            _pull = volume.Tearing * weight;
            _middle = (1f - ((time * 0.35f) % 1.3f)) * height;
            var reach = TearReach * height;
            Bottom = Math.Clamp(MathF.Floor(_middle - reach), 0f, height);
            Top = Math.Clamp(MathF.Ceiling(_middle + reach), 0f, height);
            Rows = (int)MathF.Ceiling((Top - Bottom) / TornBandRows);
        }

        /// <summary>Screen rows (from the bottom) where the torn bands start and end.</summary>
        public float Bottom { get; }

        public float Top { get; }

        /// <summary>Torn bands this frame; 0 while the tear is off the screen.</summary>
        public int Rows { get; }

        /// <summary>A pixel or so sideways, different for each piece and changing quickly.</summary>
        public float Tremble(int piece) => MathF.Sin((piece * 12.9898f) + (_time * 23f)) * 1.2f * _weight;

        /// <summary>How far a torn band from y0 to y1 slides: most at the tear's middle, falling to nothing at its reach.</summary>
        public float Shift(float y0, float y1, int band)
        {
            var near = MathF.Max(0f, 1f - (MathF.Abs((((y0 + y1) * 0.5f) - _middle) / _height) / TearReach));
            return (_pull * near * near) + Tremble(band + 3);
        }
    }
}
