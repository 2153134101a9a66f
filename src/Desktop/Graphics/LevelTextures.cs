using Timeslide.Engine.Animation;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Effects;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;

namespace Timeslide.Desktop.Graphics;

/// <summary>
/// Every texture a scene may draw (its sprite renderers, UI images, skeletons' attachments, the
/// pictures its clips step through, its overlays and their video frames, hidden ones included), with
/// the raster scale its opening view needs: the level's textures are rasterised while it loads, not
/// when each first comes into view. What the scene's templates draw (a window that opens at the
/// level's end, the icons its bar makes at its start) is rasterised with them.
/// </summary>
public static class LevelTextures
{
    public static List<LevelTexture> Of(Scene scene, int screenHeight, IReadOnlyList<SceneObject>? templates = null)
    {
        var found = new List<LevelTexture>();
        var camera = Camera.Main(scene);
        var pixelsPerUnit = camera is { OrthographicSize: > 0f } ? screenHeight / (2f * camera.OrthographicSize) : 1f;
        foreach (var renderer in scene.FindAll<SpriteRenderer>(includeInactive: true))
        {
            if (renderer.Sprite is { } sprite)
            {
                var scale = renderer.Transform.LossyScale;
                Add(found, sprite, Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y)), pixelsPerUnit);
            }
        }

        foreach (var skeleton in scene.FindAll<SkeletonAnimation>(includeInactive: true))
        {
            var scale = skeleton.Transform.LossyScale;
            var worldScale = Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
            for (var slot = 0; skeleton.SkeletonData is { } data && slot < data.Slots.Count; slot++)
            {
                foreach (var attachment in data.AttachmentsOf(slot).Values)
                {
                    Add(found, attachment.Sprite, worldScale * Math.Max(Math.Abs(attachment.ScaleX), Math.Abs(attachment.ScaleY)), pixelsPerUnit);
                }
            }
        }

        foreach (var player in scene.FindAll<ClipPlayer>(includeInactive: true))
        {
            // A clip's pictures stand in for the sprite of the renderer they drive, at its size.
            var scale = player.Transform.LossyScale;
            var worldScale = Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
            foreach (var clip in player.AuthoredClips)
            {
                foreach (var curve in clip.Curves)
                {
                    foreach (var sprite in curve.Sprites)
                    {
                        Add(found, sprite, worldScale, pixelsPerUnit);
                    }
                }
            }
        }

        // Overlays cover the screen and are drawn from rasters at their own size, as the rewind look
        // asks; a dozen screen-sized frames show only while the player scrubs, so they come after
        // the first frame, off it.
        foreach (var overlay in scene.FindAll<OverlayRenderer>(includeInactive: true))
        {
            if (overlay.Sprite is { } sprite)
            {
                found.Add(new LevelTexture(sprite.Texture, 1f, Later: true));
            }
        }

        foreach (var video in scene.FindAll<VideoPlayer>(includeInactive: true))
        {
            foreach (var frame in video.Frames)
            {
                found.Add(new LevelTexture(frame.Texture, 1f, Later: true));
            }
        }

        foreach (var image in scene.FindAll<Image>(includeInactive: true))
        {
            if (image.Sprite is { } sprite && sprite.PixelRect.Width > 0f)
            {
                var scale = image.Transform.LossyScale;
                found.Add(new LevelTexture(sprite.Texture, Math.Max(image.DrawRect.Width * Math.Abs(scale.X), 1f) / sprite.PixelRect.Width));
            }
        }

        if (templates is not null)
        {
            AddTemplates(found, templates, pixelsPerUnit, RootCanvasScale(scene));
        }

        return found;
    }

    /// <summary>The scale of the scene's root canvas at the current screen size (1 without one): what a template's UI is drawn at.</summary>
    public static float RootCanvasScale(Scene scene)
    {
        foreach (var canvas in scene.FindAll<Canvas>(includeInactive: true))
        {
            if (canvas.IsRootCanvas)
            {
                return canvas.ScaleFactor;
            }
        }

        return 1f;
    }

    private static void AddTemplates(List<LevelTexture> found, IReadOnlyList<SceneObject> templates, float pixelsPerUnit, float canvasScale)
    {
        foreach (var root in templates)
        {
            foreach (var renderer in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                if (renderer.Sprite is { PixelRect.Width: > 0f } sprite)
                {
                    var scale = renderer.Transform.LossyScale;
                    var worldScale = Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
                    found.Add(new LevelTexture(sprite.Texture, sprite.Size.X * worldScale * pixelsPerUnit / sprite.PixelRect.Width));
                }
            }

            foreach (var image in root.GetComponentsInChildren<Image>(includeInactive: true))
            {
                if (image.Sprite is { PixelRect.Width: > 0f } sprite)
                {
                    // A detached template has no canvas to lay it out: its own rectangle at the scene canvas's scale.
                    var width = Math.Max(image.DrawRect.Width * Math.Abs(image.Transform.LossyScale.X), 1f) * canvasScale;
                    found.Add(new LevelTexture(sprite.Texture, width / sprite.PixelRect.Width));
                }
            }
        }
    }

    // A sprite drawn at worldScale: its texels per screen pixel at the camera's pixels per unit.
    private static void Add(List<LevelTexture> found, Sprite sprite, float worldScale, float pixelsPerUnit)
    {
        if (sprite.PixelRect.Width > 0f)
        {
            found.Add(new LevelTexture(sprite.Texture, sprite.Size.X * worldScale * pixelsPerUnit / sprite.PixelRect.Width));
        }
    }
}
