using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Graphics;

/// <summary>What a level's load has to do for its textures: SVG rasters to draw, bitmaps to read, and files that cannot be drawn.</summary>
public sealed class LevelPlan
{
    public List<RasterJob> Jobs { get; } = [];

    public List<EngineTexture> Bitmaps { get; } = [];

    public List<(EngineTexture Texture, VectorArt? Art, string? Error)> Failures { get; } = [];
}
