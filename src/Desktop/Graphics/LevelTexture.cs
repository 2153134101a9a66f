using EngineTexture = Timeslide.Engine.Assets.Texture;

namespace Timeslide.Desktop.Graphics;

/// <summary>A texture a level may draw, the raster scale its opening view needs, and whether it shows only later (rasterised off the frame then).</summary>
public readonly record struct LevelTexture(EngineTexture Texture, float NeededScale, bool Later = false);
