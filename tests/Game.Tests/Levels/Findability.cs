using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using EngineCamera = Timeslide.Engine.Rendering.Camera;

namespace Timeslide.Game.Tests.Levels;

/// <summary>
/// The check every level's content test runs, on the screen size the test has set. For each
/// hidden object, over every frame of the timeline, it looks for a camera pose the player can
/// reach (a zoom within the limits, at the widest or one wheel step in; a position the movement
/// area allows) where the object's picture is wholly on screen, overlaps no UI element of the
/// level, is at least <see cref="MinPictureAcross"/> pixels across, and a tap on its middle
/// reaches it (nothing in front takes the tap: a cloud's cover, a shut door). It also holds each
/// object's collider to at least <see cref="MinColliderAcross"/> pixels across at the widest zoom,
/// and to taking no tap on a part of another tappable object's picture that the player sees
/// (pictures taken as their boxes: where a box is drawn over it, the neighbour is out of sight).
/// </summary>
internal static class Findability
{
    public const float MinPictureAcross = 16f;
    public const float MinColliderAcross = 24f;

    // One wheel step spreads the two made-up pinch fingers from 120 to 150 pixels apart.
    private const float WheelStepPixels = 30f;

    // Points of a neighbour's picture tried for taps: a grid over its middle, not its transparent rim.
    private const int CoverSamples = 7;
    private const float CoverInset = 0.15f;

    public static FindabilityReport Check(HeadlessHost host, Scene scene)
    {
        var report = new FindabilityReport();
        var container = scene.Container!;
        var slider = container.Resolve<TimeSlider>();
        var zoom = container.Resolve<CameraZoomHandler>();
        var area = scene.FindFirst<MovementArea>(includeInactive: true)!;
        var taps = host.Runtime.GetService<ColliderTapDispatcher>()!;
        var screen = new Vector2(EngineCamera.PixelWidth, EngineCamera.PixelHeight);
        host.Step();

        var ui = UiRects(scene);
        var step = zoom._zoomSensitivity * WheelStepPixels * GlobalConst.ScreenConvertValue;
        float[] zooms = [zoom.MaxZoom, MathF.Max(zoom.MinZoom, zoom.MaxZoom - step)];
        var widestPixelsPerUnit = screen.Y / (2f * zoom.MaxZoom);
        // What the level asks for now: in a level of parts, the part the save is at.
        var settings = container.Resolve<LevelSettings>();
        var hidden = scene.FindAll<CollectableObject>(includeInactive: true).Where(settings.ContainsCollectable).ToList();
        var tappable = scene.FindAll<InteractiveObject>(includeInactive: true);
        var renderers = scene.FindAll<Renderer>();
        foreach (var target in hidden)
        {
            var box = target.GetComponent<Collider2D>();
            var across = box is null ? 0f : MathF.Min(box.Bounds.Width, box.Bounds.Height) * widestPixelsPerUnit;
            report.Colliders.Add((Path(target), across));
            if (across < MinColliderAcross)
            {
                report.Faults.Add($"{Path(target)}: its collider is {across:0.0} px across at the widest zoom, less than {MinColliderAcross}");
            }
        }

        var covers = new HashSet<string>();
        var found = new Dictionary<CollectableObject, FoundPose>();
        slider.StepFrames(-slider.MaxFramesCount);
        host.Step();
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            foreach (var target in hidden)
            {
                if (!target.SceneObject.ActiveInHierarchy || target.Interactive?.Renderer is not { } renderer || target.GetComponent<Collider2D>() is not { } collider)
                {
                    continue;
                }

                FindCovers(host.Runtime, taps, target, collider, tappable, renderers, covers);
                if (found.ContainsKey(target) || taps.Nearest(host.Runtime, renderer.Bounds.Center) != collider)
                {
                    continue;
                }

                if (FindPose(renderer.Bounds, zooms, area, ui, screen) is { } pose)
                {
                    found[target] = pose with { Path = Path(target), Frame = slider.Value };
                }
            }

            slider.StepFrames(1);
            host.Step();
        }

        foreach (var target in hidden)
        {
            if (found.TryGetValue(target, out var pose))
            {
                report.Poses.Add(pose);
            }
            else
            {
                report.Faults.Add($"{Path(target)}: no camera pose within the zoom limits and the movement area, at the widest zoom or one step in, shows it whole, clear of the UI and at least {MinPictureAcross} px across while a tap on it reaches it");
            }
        }

        report.Faults.AddRange(covers);
        return report;
    }

    /// <summary>The screen rectangles of every UI element drawn over the level: visible graphics, cut to their masks.</summary>
    public static List<Rect> UiRects(Scene scene)
    {
        var rects = new List<Rect>();
        foreach (var graphic in scene.FindAll<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.Color.A <= 0f || Hidden(graphic))
            {
                continue;
            }

            var rect = graphic.RectTransform.WorldRect;
            for (var t = graphic.Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<RectMask>() is { } mask)
                {
                    rect = Intersect(rect, mask.ScreenRect);
                }
            }

            if (rect.Width > 0.5f && rect.Height > 0.5f)
            {
                rects.Add(rect);
            }
        }

        return rects;
    }

    private static bool Hidden(Graphic graphic)
    {
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Alpha: <= 0f })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A camera position for the first of <paramref name="zooms"/> that has one. Where the picture
    /// lies is fixed; the camera moves. In camera coordinates the positions that keep the picture
    /// on screen and inside the movement area form a box, and those that put it over one UI
    /// element form an open box: a free position, if there is one, lies on an edge of one of them.
    /// </summary>
    private static FoundPose? FindPose(Rect picture, float[] zooms, MovementArea area, List<Rect> ui, Vector2 screen)
    {
        foreach (var zoom in zooms)
        {
            var perUnit = screen.Y / (2f * zoom);
            if (MathF.Min(picture.Width, picture.Height) * perUnit < MinPictureAcross)
            {
                continue;
            }

            var half = screen / (2f * perUnit);
            var view = half * 2f;
            var low = area.ClampPosition(new Vector3(-1e6f, -1e6f, 0f), view);
            var high = area.ClampPosition(new Vector3(1e6f, 1e6f, 0f), view);
            var free = Rect.FromMinMax(
                Vector2.Max(new Vector2(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y)), picture.Max - half),
                Vector2.Min(new Vector2(MathF.Max(low.X, high.X), MathF.Max(low.Y, high.Y)), picture.Min + half));
            if (free.Width < 0f || free.Height < 0f)
            {
                continue;
            }

            var blocked = new List<Rect>(ui.Count);
            var xs = new List<float> { free.XMin, free.XMax, free.Center.X };
            var ys = new List<float> { free.YMin, free.YMax, free.Center.Y };
            foreach (var u in ui)
            {
                // The camera positions that put the picture over this element.
                var box = Rect.FromMinMax(picture.Min - ((u.Max - (screen / 2f)) / perUnit), picture.Max - ((u.Min - (screen / 2f)) / perUnit));
                blocked.Add(box);
                xs.Add(box.XMin);
                xs.Add(box.XMax);
                ys.Add(box.YMin);
                ys.Add(box.YMax);
            }

            Vector2? best = null;
            foreach (var x in xs)
            {
                foreach (var y in ys)
                {
                    var at = new Vector2(x, y);
                    if (Inside(free, at) && !AnyHolds(blocked, at) && (best is null || Vector2.Distance(at, free.Center) < Vector2.Distance(best.Value, free.Center)))
                    {
                        best = at;
                    }
                }
            }

            if (best is { } camera)
            {
                return new FoundPose("", 0, zoom, camera, picture.Width * perUnit, picture.Height * perUnit);
            }
        }

        return null;
    }

    // Taps on the middle of a neighbour's picture, where the player sees it, that the object's collider takes.
    private static void FindCovers(EngineRuntime runtime, ColliderTapDispatcher taps, CollectableObject target, Collider2D collider, List<InteractiveObject> tappable, List<Renderer> renderers, HashSet<string> covers)
    {
        var own = target.Interactive!.Renderer!.Bounds;
        foreach (var other in tappable)
        {
            if (other == target.Interactive || !other.SceneObject.ActiveInHierarchy || other.Renderer is not { } renderer)
            {
                continue;
            }

            var r = renderer.Bounds;
            var inner = new Rect(r.X + (r.Width * CoverInset), r.Y + (r.Height * CoverInset), r.Width * (1f - (2f * CoverInset)), r.Height * (1f - (2f * CoverInset)));
            if (!inner.Overlaps(collider.Bounds))
            {
                continue;
            }

            for (var i = 0; i < CoverSamples; i++)
            {
                for (var j = 0; j < CoverSamples; j++)
                {
                    var point = inner.Min + (inner.Size * new Vector2(i / (CoverSamples - 1f), j / (CoverSamples - 1f)));
                    if (!own.Contains(point) && !DrawnOver(renderers, new Rect(point.X, point.Y, 0f, 0f), renderer) && taps.Nearest(runtime, point) == collider)
                    {
                        covers.Add($"{Path(target)}: its collider takes taps on the picture of {other.SceneObject.GetPath()}");
                        break;
                    }
                }
            }
        }
    }

    // Whether a picture drawn in front of this renderer's (not one of its own object's) covers part of the area.
    private static bool DrawnOver(List<Renderer> renderers, Rect area, Renderer behind)
    {
        var key = SortKey(behind);
        foreach (var r in renderers)
        {
            if (SortKey(r) > key && r.IsActiveAndEnabled && r.HasContent && !IsPartOf(r.SceneObject, behind.SceneObject) && r.Bounds.Overlaps(area) && !(r is SpriteRenderer { Color.A: <= 0f }))
            {
                return true;
            }
        }

        return false;
    }

    private static long SortKey(Renderer r) => ((long)r.SortingLayerID << 32) + r.SortingOrder;

    private static bool IsPartOf(SceneObject obj, SceneObject owner)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == owner)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Inside(Rect box, Vector2 p) => p.X >= box.XMin - 1e-4f && p.X <= box.XMax + 1e-4f && p.Y >= box.YMin - 1e-4f && p.Y <= box.YMax + 1e-4f;

    // Open boxes: a position on an edge puts the picture beside the element, touching it at most.
    private static bool AnyHolds(List<Rect> boxes, Vector2 p)
    {
        foreach (var b in boxes)
        {
            if (p.X > b.XMin + 1e-4f && p.X < b.XMax - 1e-4f && p.Y > b.YMin + 1e-4f && p.Y < b.YMax - 1e-4f)
            {
                return true;
            }
        }

        return false;
    }

    private static Rect Intersect(Rect a, Rect b) => Rect.FromMinMax(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));

    private static string Path(Component c) => c.SceneObject.GetPath();
}
