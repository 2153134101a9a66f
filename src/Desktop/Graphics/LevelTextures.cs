using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Every texture a scene may draw (its sprite renderers and UI images, hidden ones included), with
/// the raster scale its opening view needs: the level's textures are rasterised while it loads, not
/// when each first comes into view.
/// </summary>
public static class LevelTextures
{
    public static List<(Texture Texture, float NeededScale)> Of(Scene scene, int screenHeight)
    {
        var found = new List<(Texture, float)>();
        var camera = Camera.Main(scene);
        var pixelsPerUnit = camera is { OrthographicSize: > 0f } ? screenHeight / (2f * camera.OrthographicSize) : 1f;
        foreach (var renderer in scene.FindAll<SpriteRenderer>(includeInactive: true))
        {
            if (renderer.Sprite is { } sprite && sprite.PixelRect.Width > 0f)
            {
                var scale = renderer.Transform.LossyScale;
                var worldWidth = sprite.Size.X * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
                found.Add((sprite.Texture, worldWidth * pixelsPerUnit / sprite.PixelRect.Width));
            }
        }

        foreach (var image in scene.FindAll<Image>(includeInactive: true))
        {
            if (image.Sprite is { } sprite && sprite.PixelRect.Width > 0f)
            {
                var scale = image.Transform.LossyScale;
                found.Add((sprite.Texture, Math.Max(image.DrawRect.Width * Math.Abs(scale.X), 1f) / sprite.PixelRect.Width));
            }
        }

        return found;
    }
}
