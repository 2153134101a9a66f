/*
 * Times an animation advance followed by a draw list rebuild, on a scene built in code. Setup
 * loads that scene through a headless host, runs a few frames, then takes the animation system and
 * the draw list builder from the host's runtime. The benchmark calls those two directly and does
 * not step the host, so hooks and input stay out of the figure. The skeletons share one data
 * object and the props share one clip; only their start times and positions differ.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Animation;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Benchmarks;

/// <summary>
/// One frame of animation and drawing: 200 skeletons of 20 bones and 20 slots, each bone turned
/// by a looping animation (half of the keys eased by Béziers, every fourth bone also moved), and
/// 500 clip players each moving, turning and fading a child, then the draw list of it all.
/// Goal: under 1 ms and 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    private const float Delta = 1f / 60f;

    private HeadlessHost _host = null!;
    private AnimationSystem _animations = null!;
    private DrawListBuilder _builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The reset comes before the screen size because the size is set on Platform.Current.
        Platform.ResetAll();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        _host = new HeadlessHost(stopOnHookError: false);
        _host.WithScenes(new CodeSceneSource().Add("Bench", Build));
        _host.Load("Bench");
        // These frames run before the measurement, so first-frame work is not part of it.
        _host.Step(10);
        _animations = AnimationSystem.For(_host.Runtime);
        _builder = _host.Runtime.GetService<DrawListBuilder>()!;
    }

    [Benchmark]
    public int SampleAndDraw()
    {
        // The advance comes before the build, so the list shows the poses of this frame and not of
        // the last one.
        _animations.Advance(Delta, Delta);
        _builder.Build(_host.Runtime);
        // Returning the count gives BenchmarkDotNet a result to consume, so the work cannot be
        // dropped as unused.
        return _builder.List.Count;
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 20f;
        var sprite = Sprite.Whole(new Texture { Width = 40, Height = 20, AssetPath = "bench.png" });
        var data = Skeleton(sprite);
        for (var i = 0; i < 200; i++)
        {
            var obj = scene.CreateObject($"Skeleton{i}");
            // Twenty columns and ten rows: x runs from -32 to 28.8 and y from -18 to 14.4. The
            // division i / 20 is a whole-number one and picks the row.
            obj.Transform.Position = new Vector3((i % 20 * 3.2f) - 32f, (i / 20 * 3.6f) - 18f, 0f);
            var skeleton = obj.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = data;
            var entry = skeleton.AnimationState!.SetAnimation(0, "sway", loop: true)!;
            // Start times spread from 0 to 1.99 s, inside the 2 s of keys, so the skeletons are
            // sampled at different points of the animation.
            entry.TrackTime = i * 0.01f;
        }

        var clip = Clip();
        for (var i = 0; i < 500; i++)
        {
            var obj = scene.CreateObject($"Prop{i}");
            obj.Transform.Position = new Vector3((i % 25 * 2.5f) - 31f, (i / 25 * 1.8f) - 17f, 0f);
            // The name must stay "Part": the curves in Clip() address their target by it.
            var child = scene.CreateObject("Part", obj);
            child.AddComponent<SpriteRenderer>().Sprite = sprite;
            var player = obj.AddComponent<ClipPlayer>();
            player.Clip = clip;
            player.Play();
            // The key is the clip's name. Offsets reach 1.497 s, so the players are out of step
            // but still within the 2 s clip.
            player["bob"]!.Time = i * 0.003f;
        }
    }

    private static SkeletonData Skeleton(Sprite sprite)
    {
        var bones = new List<BoneData> { new(0, "root", -1, 0f, 0f, 0f, 1f, 1f, 0f) };
        for (var b = 1; b < 20; b++)
        {
            // Five arms of four bones round the root.
            var parent = b % 4 == 1 ? 0 : b - 1;
            // Whole-number division gives the arm: bone 5 yields 1 * 72 = 72 degrees, bone 17
            // yields 288. Later bones in an arm get 10 degrees.
            var angle = parent == 0 ? b / 4 * 72f : 10f;
            bones.Add(new BoneData(b, $"b{b}", parent, parent == 0 ? 0f : 0.3f, 0f, angle, 1f, 1f, 0.3f));
        }

        var slots = new List<SlotData>();
        var attachments = new List<IReadOnlyDictionary<string, SpriteAttachment>>();
        for (var s = 0; s < 20; s++)
        {
            // Slot s sits on bone s, and its "part" must match the key in the attachment
            // dictionary at the same index.
            slots.Add(new SlotData(s, $"s{s}", s, "part", Color.White));
            attachments.Add(new Dictionary<string, SpriteAttachment> { ["part"] = new("part", sprite, 0.15f) });
        }

        var ease = new BezierCurve(0.42f, 0f, 0.58f, 1f);
        var timelines = new List<SkeletonTimeline>();
        for (var b = 0; b < 20; b++)
        {
            var curve = b % 2 == 0 ? CurveKind.Bezier : CurveKind.Linear;
            // The first and last keys are both zero, so the loop wraps without a jump.
            timelines.Add(new SkeletonTimeline(TimelineKind.Rotate, b,
            [
                new TimelineKey(0f, Vector4.Zero, curve, ease),
                new TimelineKey(0.5f, new Vector4(15f, 0f, 0f, 0f), curve, ease),
                new TimelineKey(1f, new Vector4(-10f, 0f, 0f, 0f), curve, ease),
                new TimelineKey(2f, Vector4.Zero),
            ]));
            // Bones 0, 4, 8, 12 and 16 get this second timeline, which makes 25 in all.
            if (b % 4 == 0)
            {
                timelines.Add(new SkeletonTimeline(TimelineKind.Translate, b, [new TimelineKey(0f, Vector4.Zero), new TimelineKey(1f, new Vector4(0.1f, 0.05f, 0f, 0f)), new TimelineKey(2f, Vector4.Zero)]));
            }
        }

        return new SkeletonData(bones, slots, attachments, [new SkeletonClip("sway", timelines)]);
    }

    /// <summary>
    /// Position and alpha end at their starting values and the turn ends at 360 degrees, the same
    /// pose as 0, so the wrap is seamless.
    /// </summary>
    private static AnimationClip Clip() => new("bob", 2f, ClipWrapMode.Loop,
    [
        new ClipCurve("Part", ClipProperty.PositionX, [new ClipKey(0f, 0f, ClipInterpolation.Smooth), new ClipKey(1f, 0.5f, ClipInterpolation.Smooth), new ClipKey(2f, 0f)]),
        new ClipCurve("Part", ClipProperty.PositionY, [new ClipKey(0f, 0f), new ClipKey(1f, 0.3f), new ClipKey(2f, 0f)]),
        new ClipCurve("Part", ClipProperty.RotationZ, [new ClipKey(0f, 0f), new ClipKey(2f, 360f)]),
        new ClipCurve("Part", ClipProperty.ColorA, [new ClipKey(0f, 1f), new ClipKey(1f, 0.4f), new ClipKey(2f, 1f)]),
    ]);
}
