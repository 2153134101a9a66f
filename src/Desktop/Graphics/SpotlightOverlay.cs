using Microsoft.Xna.Framework.Graphics;
using Timeslide.Engine.Rendering;
using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Draws a quad whose material asks for the "spotlight" shader: the quad's rectangle dimmed in the
/// command's colour, except a soft round bright spot of "_Radius" world units about the material's
/// "_WorldPos". The spot is a small generated texture, clear in the middle and dim at its rim;
/// four solid bands dim the rest of the rectangle around it.
/// </summary>
public sealed class SpotlightOverlay : IDisposable
{
    public const string ShaderName = "spotlight";
    public const string PositionProperty = "_WorldPos";
    public const string RadiusProperty = "_Radius";

    /// <summary>The smallest spot on the screen, in pixels: a far zoom still leaves room to see the target.</summary>
    public const float MinRadiusPixels = 40f;

    private const int Size = 128;

    private readonly Texture2D _spot;

    public SpotlightOverlay(GraphicsDevice device)
    {
        _spot = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);
        var pixels = new XnaColor[Size * Size];
        var half = Size / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = MathF.Sqrt(((x + 0.5f - half) * (x + 0.5f - half)) + ((y + 0.5f - half) * (y + 0.5f - half))) / half;
                var t = Math.Clamp((d - 0.7f) / 0.3f, 0f, 1f);
                var a = t * t * (3f - (2f * t));
                pixels[(y * Size) + x] = new XnaColor(a, a, a, a);
            }
        }

        _spot.SetData(pixels);
    }

    public static bool Wants(in DrawCommand command) =>
        command.Material is { } material && string.Equals(material.Shader, ShaderName, StringComparison.Ordinal);

    /// <summary>The spot's centre and radius in screen pixels for a material under a world-to-screen matrix.</summary>
    public static (Vector2 Centre, float Radius) SpotOnScreen(Material material, Matrix3x2 worldToScreen)
    {
        var world = material.GetVector(PositionProperty);
        var centre = Vector2.Transform(new Vector2(world.X, world.Y), worldToScreen);
        var pixelsPerUnit = new Vector2(worldToScreen.M11, worldToScreen.M12).Length();
        return (centre, MathF.Max(material.GetFloat(RadiusProperty) * pixelsPerUnit, MinRadiusPixels));
    }

    /// <summary>
    /// Dims the screen rectangle from <paramref name="min"/> to <paramref name="max"/> (pixels)
    /// around the material's spot; <paramref name="white"/> is a solid texel of <paramref name="whitePage"/>.
    /// </summary>
    public void Draw(QuadBatcher batcher, Material material, Vector2 min, Vector2 max, Matrix3x2 worldToScreen, XnaColor dim, Texture2D whitePage, Vector2 white)
    {
        var (centre, radius) = SpotOnScreen(material, worldToScreen);
        var spotMin = Vector2.Clamp(centre - new Vector2(radius), min, max);
        var spotMax = Vector2.Clamp(centre + new Vector2(radius), min, max);

        Band(batcher, whitePage, white, dim, min, new Vector2(max.X, spotMin.Y));
        Band(batcher, whitePage, white, dim, new Vector2(min.X, spotMax.Y), max);
        Band(batcher, whitePage, white, dim, new Vector2(min.X, spotMin.Y), new Vector2(spotMin.X, spotMax.Y));
        Band(batcher, whitePage, white, dim, new Vector2(spotMax.X, spotMin.Y), new Vector2(max.X, spotMax.Y));
        if (spotMax.X <= spotMin.X || spotMax.Y <= spotMin.Y)
        {
            return;
        }

        // The part of the spot inside the rectangle, with its texture coordinates cut to match.
        var corner = centre - new Vector2(radius);
        var uvMin = (spotMin - corner) / (2f * radius);
        var uvMax = (spotMax - corner) / (2f * radius);
        batcher.Add(
            _spot,
            Vertex(spotMin, dim, new Vector2(uvMin.X, 1f - uvMin.Y)),
            Vertex(new Vector2(spotMax.X, spotMin.Y), dim, new Vector2(uvMax.X, 1f - uvMin.Y)),
            Vertex(spotMax, dim, new Vector2(uvMax.X, 1f - uvMax.Y)),
            Vertex(new Vector2(spotMin.X, spotMax.Y), dim, new Vector2(uvMin.X, 1f - uvMax.Y)));
    }

    public void Dispose() => _spot.Dispose();

    private static void Band(QuadBatcher batcher, Texture2D page, Vector2 uv, XnaColor dim, Vector2 min, Vector2 max)
    {
        if (max.X <= min.X || max.Y <= min.Y)
        {
            return;
        }

        batcher.Add(page, Vertex(min, dim, uv), Vertex(new Vector2(max.X, min.Y), dim, uv), Vertex(max, dim, uv), Vertex(new Vector2(min.X, max.Y), dim, uv));
    }

    private static VertexPositionColorTexture Vertex(Vector2 position, XnaColor color, Vector2 uv) =>
        new(new Microsoft.Xna.Framework.Vector3(position.X, position.Y, 0f), color, new Microsoft.Xna.Framework.Vector2(uv.X, uv.Y));
}
