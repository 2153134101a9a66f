using System.Numerics;
using Timeslide.Engine.Animation;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>
/// Clip and skeleton actors whose pose tells their time: the clip "slide" moves "Lid" along x by
/// one unit a second; the skeleton's "swing" turns its one bone 100 degrees a second.
/// </summary>
internal static class AnimatedActors
{
    public static AnimationClip Slide(float length) =>
        new("slide", length, ClipWrapMode.Once, [new ClipCurve("Lid", ClipProperty.PositionX, [new ClipKey(0f, 0f), new ClipKey(length, length)])]);

    public static SkeletonData Swinging(float duration)
    {
        var square = new Sprite { Texture = new Texture { Width = 10, Height = 10 }, PixelRect = new Rect(0f, 0f, 10f, 10f) };
        var swing = new SkeletonClip("swing", [new SkeletonTimeline(TimelineKind.Rotate, 0, [new TimelineKey(0f, Vector4.Zero), new TimelineKey(duration, new Vector4(100f * duration, 0f, 0f, 0f))])]);
        return new SkeletonData(
            [new BoneData(0, "arm", -1, 0f, 0f, 0f, 1f, 1f, 1f)],
            [new SlotData(0, "hand", 0, "square", Color.White)],
            [new Dictionary<string, SpriteAttachment> { ["square"] = new("square", square) }],
            [swing]);
    }

    /// <summary>A level whose actor carries a clip player over a child "Lid" and a <see cref="FramedAnimation"/>.</summary>
    public static (TimelineLevel Level, FramedAnimation Framed, ClipPlayer Player) ClipLevel(float clipLength, int frames = 15, float time = 3f)
    {
        FramedAnimation framed = null!;
        ClipPlayer player = null!;
        var level = Load(frames, time, (scene, actor) =>
        {
            scene.CreateObject("Lid", actor);
            player = actor.AddComponent<ClipPlayer>();
            framed = actor.AddComponent<FramedAnimation>();
            framed._clip = Slide(clipLength);
            framed._animation = player;
        });
        return (level, framed, player);
    }

    /// <summary>A level whose actor carries a skeleton and a <see cref="FramedSceletonAnimation"/> set up by <paramref name="setUp"/>.</summary>
    public static (TimelineLevel Level, FramedSceletonAnimation Framed, SkeletonAnimation Skeleton) SkeletonLevel(
        float duration, Action<FramedSceletonAnimation>? setUp = null, int frames = 15, float time = 3f)
    {
        FramedSceletonAnimation framed = null!;
        SkeletonAnimation skeleton = null!;
        var level = Load(frames, time, (_, actor) =>
        {
            var data = Swinging(duration);
            skeleton = actor.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = data;
            framed = actor.AddComponent<FramedSceletonAnimation>();
            framed._clip = data.FindAnimation("swing");
            setUp?.Invoke(framed);
        });
        return (level, framed, skeleton);
    }

    /// <summary>The time of the swing the skeleton shows, read from its bone.</summary>
    public static float ShownTime(SkeletonAnimation skeleton) => skeleton.Skeleton!.BoneLocalRotation(0) / 100f;

    /// <summary>Builds the level, lets it start playing, then stops it at frame 0.</summary>
    public static TimelineLevel Load(int frames, float time, Action<Scene, SceneObject> addActor)
    {
        Platform.ResetAll();
        var level = TimelineLevel.Load(new LevelOptions
        {
            Frames = frames,
            Time = time,
            Actors = 0,
            Extra = (scene, _) => addActor(scene, scene.CreateObject("Actor")),
        });
        level.Host.Step();
        level.Toggle.IsOn = false;
        return level;
    }

    /// <summary>Shows a frame as the slider reports it, and steps so the animations pose.</summary>
    public static void ShowFrame(TimelineLevel level, int frame)
    {
        if (level.Play.IsPlaying)
        {
            level.Toggle.IsOn = false;
        }

        level.SliderControl.Value = frame;
        level.Host.Step();
    }
}
