using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Graphics;

/// <summary>What a level's load has to do for its textures: rasters to draw or decode, files that cannot be drawn, and what can wait.</summary>
public sealed class LevelPlan
{
    public List<RasterJob> Jobs { get; } = [];

    public List<(EngineTexture Texture, VectorArt? Art, string? Error)> Failures { get; } = [];

    /// <summary>What the level shows only later (its overlays' frames): prepared off the frame once it runs.</summary>
    public List<(EngineTexture Texture, float NeededScale)> Later { get; } = [];
}
