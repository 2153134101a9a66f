/*
 * Builds a level split into parts, with optional cloud groups over them, for tests of moving from
 * part to part. Create hands a callback to FindsRig.Create, which fills the save, the
 * LevelSettings and the CloudPack and adds the objects to the scene. Tests then drive the level
 * through Finds and read the state of the clouds as one string from Groups. Groups finds the cloud
 * objects by their numbered names, so the names given in Create and the paths looked up there must
 * stay in step.
 */
using System.Numerics;
using Timeslide.Engine.Animation;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Scenes;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Progression;

/// <summary>
/// A level of several parts: part i holds two hidden objects under "Part{i}" and is covered by the
/// cloud group "Clouds{i}" (a collider and two cloud skeletons), all on the level's cloud pack.
/// </summary>
internal sealed class PartsRig : IDisposable
{
    private PartsRig(FindsRig finds) => Finds = finds;

    public FindsRig Finds { get; }

    public Scene Scene => Finds.Scene;

    public LevelSettings Settings => Scene.Find("Level")!.GetComponent<LevelSettings>()!;

    public CloudPack Clouds => Scene.Find("Level")!.GetComponent<CloudPack>()!;

    /// <summary>
    /// Builds the smallest skeleton that can play both clips: one root bone and one slot with a 100
    /// by 100 sprite. The idle clip scales the bone up to 1.1 over 2 seconds, and the poof clip
    /// fades the slot's alpha from 1 to 0 over 1 second.
    /// </summary>
    public static SkeletonData CloudSkeleton()
    {
        BoneData[] bones = [new(0, "root", -1, 0f, 0f, 0f, 1f, 1f, 0f)];
        SlotData[] slots = [new(0, "puff", 0, "puff", Color.White)];
        var puff = new Sprite { Texture = new Texture { Width = 100, Height = 100 }, PixelRect = new Rect(0f, 0f, 100f, 100f), Name = "puff" };
        var attachments = new[] { new Dictionary<string, SpriteAttachment> { ["puff"] = new("puff", puff) } };
        var idle = new SkeletonClip("idle", [new SkeletonTimeline(TimelineKind.Scale, 0, [new TimelineKey(0f, Vector4.One), new TimelineKey(2f, new Vector4(1.1f, 1.1f, 0f, 0f))])]);
        var poof = new SkeletonClip("poof", [new SkeletonTimeline(TimelineKind.Color, 0, [new TimelineKey(0f, Vector4.One), new TimelineKey(1f, new Vector4(1f, 1f, 1f, 0f))])]);
        return new SkeletonData(bones, slots, attachments, [idle, poof]) { AssetPath = "skeletons/cloud.skeleton.json" };
    }

    /// <summary>A level of <paramref name="parts"/> parts with the save at <paramref name="savedPart"/>.</summary>
    public static PartsRig Create(int parts, int savedPart = 0, bool withClouds = true, int cloudGroups = -1)
    {
        // One skeleton and one sprite are made up front and shared by all clouds and shells, so
        // the clips given to the pack belong to the same skeleton data that the clouds play.
        var skeleton = CloudSkeleton();
        var sprite = FindsRig.MakeSprite("shell");
        var finds = FindsRig.Create((scene, picture) =>
        {
            // The tutorial flags are set so that the level counts as past its tutorial, and the
            // part index is the one the level resumes at.
            GameSaver.Save.TutorialData.LevelIsCompleted = true;
            GameSaver.Save.TutorialData.ViewIsCompleted = true;
            GameSaver.Save.LevelData.LevelPartIndex = savedPart;
            var level = scene.Find("Level")!;
            var settings = level.GetComponent<LevelSettings>()!;
            settings._cloudsDelay = 1f;
            // Without a pack no cloud groups are created either, whatever cloudGroups says,
            // because the loop below also tests for it.
            CloudPack? pack = withClouds ? level.AddComponent<CloudPack>() : null;
            if (pack is not null)
            {
                pack._idleClip = skeleton.FindAnimation("idle");
                pack._poofClip = skeleton.FindAnimation("poof");
            }

            for (var i = 0; i < parts; i++)
            {
                var part = scene.CreateObject($"Part{i}", picture);
                settings._partsParents.Add(part);
                // Each part takes two neighbouring places and starts 2 units right of the one
                // before: part 0 has x = -4 and -3, part 1 has -2 and -1.
                FindsRig.AddCollectable(part, $"Shell{i}a", $"shell{i}a", sprite, new Vector2((i * 2) - 4, 1));
                FindsRig.AddCollectable(part, $"Shell{i}b", $"shell{i}b", sprite, new Vector2((i * 2) - 3, 1));
            }

            // A negative cloudGroups means one group per part; zero or more sets the number
            // directly, so a test can have fewer or more groups than parts.
            for (var i = 0; pack is not null && i < (cloudGroups < 0 ? parts : cloudGroups); i++)
            {
                var group = scene.CreateObject($"Clouds{i}", picture);
                group.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
                pack._cloudsParents.Add(group.Transform);
                for (var c = 0; c < 2; c++)
                {
                    scene.CreateObject($"Cloud{c}", group).AddComponent<SkeletonAnimation>().SkeletonData = skeleton;
                }
            }
        });
        return new PartsRig(finds);
    }

    /// <summary>Each group as "idle+" (resting, collider on) or "poof-" (dissolving, collider off), with its clouds' sorting orders.</summary>
    public string Groups()
    {
        var groups = new List<string>();
        // The walk ends at the first missing number, so the groups must be numbered from 0 without
        // a gap.
        for (var i = 0; Scene.Find($"Picture/Clouds{i}") is { } group; i++)
        {
            var clouds = group.GetComponentsInChildren<SkeletonAnimation>();
            // Distinct folds clouds that play the same clip into one name; differing clips are
            // joined with a slash, and a cloud with nothing on track 0 gives "none". Two looping
            // idle clouds with orders 3 and 4 under an enabled collider read "idle(loop)+3,4".
            var clips = clouds.Select(c => c.AnimationState!.GetCurrent(0) is { } t ? t.Animation.Name + (t.Loop ? "(loop)" : "") : "none").Distinct();
            var orders = string.Join(",", clouds.Select(c => c.SortingOrder));
            groups.Add($"{string.Join("/", clips)}{(group.GetComponent<BoxCollider2D>()!.Enabled ? "+" : "-")}{orders}");
        }

        return string.Join(' ', groups);
    }

    public void Dispose() => Finds.Dispose();
}
