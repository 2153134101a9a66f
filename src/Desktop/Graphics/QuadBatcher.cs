using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Collects quads in pixel coordinates (origin bottom-left, y up) and draws them in as few calls
/// as it can: a batch ends only when the texture or the clip rectangle changes, or it is full.
/// Colours are premultiplied and drawn with premultiplied alpha blending.
/// </summary>
public sealed class QuadBatcher : IDisposable
{
    private const int MaxQuads = 8192;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _unclipped = new() { CullMode = CullMode.None };
    private Texture2D? _texture;
    private Rectangle? _clip;
    private int _quads;
    private int _height;

    public QuadBatcher(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4, i += 6)
        {
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
    }

    /// <summary>GPU draw calls since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    public int QuadsDrawn { get; private set; }

    public void Begin(int width, int height)
    {
        _height = height;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, 0, height, 0, 1);
        _device.BlendState = BlendState.AlphaBlend;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _unclipped;
        _clip = null;
        _texture = null;
        DrawCalls = 0;
        QuadsDrawn = 0;
    }

    /// <summary>Sets the scissor in pixels from the bottom-left; null draws unclipped.</summary>
    public void SetClip(Rectangle? clipBottomUp)
    {
        if (_clip == clipBottomUp)
        {
            return;
        }

        Flush();
        _clip = clipBottomUp;
    }

    /// <summary>Adds a quad; corners are bottom-left, bottom-right, top-right, top-left (any winding is drawn).</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture v0, in VertexPositionColorTexture v1, in VertexPositionColorTexture v2, in VertexPositionColorTexture v3)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }

        var i = _quads * 4;
        _vertices[i] = v0;
        _vertices[i + 1] = v1;
        _vertices[i + 2] = v2;
        _vertices[i + 3] = v3;
        _quads++;
    }

    public void Flush()
    {
        if (_quads == 0 || _texture is null)
        {
            _quads = 0;
            return;
        }

        if (_clip is { } clip)
        {
            _device.RasterizerState = _clipped;

            // The device's scissor counts from the top.
            _device.ScissorRectangle = new Rectangle(clip.X, _height - clip.Y - clip.Height, clip.Width, clip.Height);
        }
        else
        {
            _device.RasterizerState = _unclipped;
        }

        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        DrawCalls++;
        QuadsDrawn += _quads;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
        _unclipped.Dispose();
    }
}
