using System.Numerics;
using Timeslide.Engine.Animation;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Animation;

/// <summary>
/// An arm of three bones on a root: "upper" (2 long) at the root, "lower" (1.5 long) at its tip,
/// "hand" at the lower's tip. "bend" turns the upper and the lower bone from 0 to 90 degrees in a
/// second, linearly; "straight" keys both at 0; "lift" raises the root by 1 and doubles the upper's x scale;
/// "fade" tints the sleeve cyan and clears the glove.
/// Two slots show a one-unit square on the upper bone and on the hand.
/// </summary>
internal static class SkeletonRig
{
    public static SkeletonData Arm()
    {
        BoneData[] bones =
        [
            new(0, "root", -1, 0f, 0f, 0f, 1f, 1f, 0f),
            new(1, "upper", 0, 0f, 0f, 0f, 1f, 1f, 2f),
            new(2, "lower", 1, 2f, 0f, 0f, 1f, 1f, 1.5f),
            new(3, "hand", 2, 1.5f, 0f, 0f, 1f, 1f, 0.5f),
        ];
        SlotData[] slots = [new(0, "sleeve", 1, "square", Color.White), new(1, "glove", 3, "square", Color.White)];
        var square = new Sprite { Texture = new Texture { Width = 100, Height = 100 }, PixelRect = new Rect(0f, 0f, 100f, 100f), Name = "square" };
        var attachments = new[]
        {
            new Dictionary<string, SpriteAttachment> { ["square"] = new("square", square) },
            new Dictionary<string, SpriteAttachment> { ["square"] = new("square", square) },
        };
        var bend = new SkeletonClip("bend",
        [
            Rotate(1, (0f, 0f), (1f, 90f)),
            Rotate(2, (0f, 0f), (1f, 90f)),
        ]);
        var straight = new SkeletonClip("straight", [Rotate(1, (0f, 0f), (1f, 0f)), Rotate(2, (0f, 0f), (1f, 0f))]);
        var lift = new SkeletonClip("lift",
        [
            new SkeletonTimeline(TimelineKind.Translate, 0, [new TimelineKey(0f, new Vector4(0f, 1f, 0f, 0f))]),
            new SkeletonTimeline(TimelineKind.Scale, 1, [new TimelineKey(0f, new Vector4(2f, 1f, 0f, 0f))]),
        ]);
        var fade = new SkeletonClip("fade",
        [
            new SkeletonTimeline(TimelineKind.Color, 0, [new TimelineKey(0f, new Vector4(0.5f, 1f, 1f, 1f))]),
            new SkeletonTimeline(TimelineKind.Color, 1, [new TimelineKey(0f, new Vector4(1f, 1f, 1f, 0f))]),
        ]);
        return new SkeletonData(bones, slots, attachments, [bend, straight, lift, fade]) { AssetPath = "skeletons/arm.skeleton.json" };
    }

    public static SkeletonTimeline Rotate(int bone, params (float Time, float Angle)[] keys) =>
        new(TimelineKind.Rotate, bone, [.. keys.Select(k => new TimelineKey(k.Time, new Vector4(k.Angle, 0f, 0f, 0f)))]);
}
