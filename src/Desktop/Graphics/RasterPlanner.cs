using Timeslide.Engine.Serialization;
using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Decides which raster each texture needs: the power-of-two scale, clamped so it fits the GPU's
/// largest texture, and the job that draws it. It keeps every SVG it has read, so a file is read
/// and parsed once for the whole run. Used on the main thread (and before the window exists, by
/// <see cref="LevelRasters"/>).
/// </summary>
public sealed class RasterPlanner(ContentRoot contentRoot, int maxTextureSize)
{
    /// <summary>The largest raster scale for vector art.</summary>
    public const float MaxScale = 16f;

    private const float MinScale = 0.25f;

    private readonly Dictionary<string, VectorArt> _art = new(StringComparer.Ordinal);

    public int MaxTextureSize { get; } = maxTextureSize;

    /// <summary>The smallest power of two, from a quarter up, at or above <paramref name="needed"/> (with a little slack).</summary>
    public static float LevelFor(float needed)
    {
        var level = MinScale;
        while (level * TextureCache.Slack < needed && level < 64f)
        {
            level *= 2f;
        }

        return level;
    }

    public static void RasterSize(EngineTexture texture, float scale, out int width, out int height)
    {
        width = Math.Max(1, (int)MathF.Ceiling(texture.Width * scale));
        height = Math.Max(1, (int)MathF.Ceiling(texture.Height * scale));
    }

    public static bool IsVector(EngineTexture texture) => texture.AssetPath.EndsWith(".svg", StringComparison.OrdinalIgnoreCase);

    public string PathOf(EngineTexture texture) =>
        Path.IsPathRooted(texture.AssetPath) ? texture.AssetPath : contentRoot.FullPath(texture.AssetPath);

    /// <summary>The scale, made small enough that the raster fits one GPU texture (a larger sprite draws at the largest that fits).</summary>
    public float ClampScale(EngineTexture texture, float scale)
    {
        // A page holds the white block above its first shelf: a raster a whole texture wide would not fit.
        var maxSide = (float)AtlasPage.LargestSprite(MaxTextureSize);
        return Math.Min(Math.Min(scale, MaxScale), maxSide / Math.Max(1, Math.Max(texture.Width, texture.Height)));
    }

    /// <summary>The job for an SVG texture at <paramref name="scale"/>; null with why (and the art, when it was read) when it cannot be drawn.</summary>
    public RasterJob? VectorJob(EngineTexture texture, float scale, out VectorArt? art, out string? error, bool offFrame = false)
    {
        error = null;
        texture.IsVector = true;
        string path;
        try
        {
            path = PathOf(texture);
        }
        catch (ContentException e)
        {
            art = null;
            error = e.Message;
            return null;
        }

        if (!_art.TryGetValue(path, out art))
        {
            art = VectorArt.TryRead(path, out error);
            if (art is null)
            {
                return null;
            }

            _art[path] = art;
        }

        if ((texture.Width <= 0 || texture.Height <= 0) && art.TryMeasure(out var w, out var h, out _))
        {
            texture.Width = w;
            texture.Height = h;
        }

        if (texture.Width <= 0 || texture.Height <= 0)
        {
            error = $"{path}: not a drawable SVG (no size)";
            return null;
        }

        scale = ClampScale(texture, scale);
        RasterSize(texture, scale, out var width, out var height);
        return new RasterJob(texture, art) { IsBase = offFrame }.For(scale, width, height);
    }

    /// <summary>The jobs for a level's textures without a raster yet; bitmaps and failures are left to the caller, in order.</summary>
    public LevelPlan Plan(IReadOnlyList<LevelTexture> textures)
    {
        var plan = new LevelPlan();
        var seen = new HashSet<EngineTexture>(ReferenceEqualityComparer.Instance);
        foreach (var (texture, needed, later) in textures)
        {
            if (texture.HostData is not null || !seen.Add(texture))
            {
                continue;
            }

            if (later)
            {
                plan.Later.Add((texture, needed));
                continue;
            }

            if (!IsVector(texture))
            {
                try
                {
                    plan.Jobs.Add(RasterJob.Bitmap(texture, PathOf(texture)));
                }
                catch (ContentException e)
                {
                    plan.Failures.Add((texture, null, e.Message));
                }
            }
            else if (VectorJob(texture, LevelFor(needed), out var art, out var error) is { } job)
            {
                plan.Jobs.Add(job);
            }
            else
            {
                plan.Failures.Add((texture, art, error));
            }
        }

        return plan;
    }
}
