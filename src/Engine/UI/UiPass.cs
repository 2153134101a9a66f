/*
 * Three passes share one walk: root canvases in the order `CanvasList.Sort` gives, then each
 * object before its children, so later visits lie in front. Layout hands each root canvas to the
 * rebuilder, while drawing and hit testing recurse through the scene objects themselves. Inherited
 * state travels as by-value parameters, so a change made by one object reaches its descendants but
 * not its siblings. Without a registered `CanvasList`, all three passes do nothing.
 */
using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>
/// Walks the root canvases in drawing order and their elements in hierarchy order, carrying the
/// canvas groups' alpha and flags and the masks' clip rectangles down the tree: for layout, for
/// drawing and for pointer hits. No delegates, so a steady frame allocates nothing.
/// </summary>
internal static class UiPass
{
    /// <summary>Fits every canvas to the screen and lays out its elements.</summary>
    public static void Layout(EngineRuntime runtime)
    {
        var canvases = Canvases(runtime);
        if (canvases is null)
        {
            return;
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas)
            {
                continue;
            }

            // The canvas takes its screen size first, because the rebuild below works from its
            // rect.
            canvas.FitToScreen();
            LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
        }
    }

    public static void Draw(EngineRuntime runtime, DrawList list)
    {
        var canvases = Canvases(runtime);
        if (canvases is null)
        {
            return;
        }

        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRootCanvas)
            {
                // Nested canvases are skipped by this loop and drawn when the recursion reaches
                // them, so they inherit alpha and clip from their ancestors.
                DrawObject(canvases[i].SceneObject, list, 1f, null);
            }
        }
    }

    /// <summary>Appends the raycast targets under the point, front first; returns how many.</summary>
    public static int Raycast(EngineRuntime runtime, Vector2 point, List<RaycastResult> results)
    {
        var canvases = Canvases(runtime);
        // The list may already hold entries from the caller; only those added after this index are
        // reversed and counted.
        var start = results.Count;
        if (canvases is null)
        {
            return 0;
        }

        var depth = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRootCanvas)
            {
                // The counter is passed by reference and runs on across canvases, so a graphic
                // visited later has the higher depth.
                RaycastObject(canvas.SceneObject, canvas, point, results, ref depth, blocks: true);
            }
        }

        // Collected back to front; callers want the front first.
        results.Reverse(start, results.Count - start);
        return results.Count - start;
    }

    private static CanvasList? Canvases(EngineRuntime runtime)
    {
        var canvases = runtime.GetService<CanvasList>();
        if (canvases is null)
        {
            return null;
        }

        canvases.Sort();
        return canvases;
    }

    private static void DrawObject(SceneObject obj, DrawList list, float alpha, Rect? clip)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        // Groups and masks are read in a loop of their own before any graphic is drawn, so they
        // also affect graphics listed earlier on the same object. With an inherited alpha of 0.5,
        // a group of 0.5 gives 0.25, or 0.5 if it ignores its parents.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case RectMask { IsActiveAndEnabled: true } mask:
                    clip = Intersect(clip, mask.ScreenRect);
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.AppendDrawCommands(list, alpha, clip);
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            DrawObject(transform.GetChild(i).SceneObject, list, alpha, clip);
        }
    }

    private static void RaycastObject(SceneObject obj, Canvas canvas, Vector2 point, List<RaycastResult> results, ref int depth, bool blocks)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                // A point outside a mask rules out the object and its whole subtree. Each mask on
                // the way down is tested here, so no clip rectangle has to be passed along.
                case RectMask { IsActiveAndEnabled: true } mask when !mask.ScreenRect.Contains(point):
                    return;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                // Counted before the hit test, so depth is the graphic's place in the walk, with
                // gaps where graphics were missed.
                depth++;
                if (blocks && graphic.RaycastTarget && graphic.Raycast(point))
                {
                    results.Add(new RaycastResult(obj, graphic, canvas, depth, point));
                }
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            RaycastObject(transform.GetChild(i).SceneObject, canvas, point, results, ref depth, blocks);
        }
    }

    private static Rect Intersect(Rect? clip, Rect mask)
    {
        if (clip is not { } current)
        {
            return mask;
        }

        var min = Vector2.Max(current.Min, mask.Min);
        // Raising the maximum to at least the minimum keeps the size from going negative. For x
        // ranges 0 to 10 and 20 to 30, min is 20 and max becomes 20: an empty rectangle, not null,
        // which would mean no clipping.
        var max = Vector2.Max(min, Vector2.Min(current.Max, mask.Max));
        return Rect.FromMinMax(min, max);
    }
}
