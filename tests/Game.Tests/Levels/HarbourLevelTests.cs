/*
 * Loads the shipped harbour level into a headless host and checks its make-up, its timeline, a
 * full playthrough and a restart in the last part. Each test opens a save folder first, because
 * Load writes the chosen level and part into the shared GameSaver.Save before the scene is built.
 * Tests then advance the host by frames or seconds and read the results from the scene, the save
 * and the platform's log. The timeline test compares snapshots taken by Pose through Differs, the
 * cloud checks work on discs computed by Puffs, and both playthroughs collect a part's objects
 * through FindPart. Since the save and the platform are static state, the class shares a test
 * collection, which keeps xUnit from running it in parallel with the others there.
 */
using System.Numerics;
using Timeslide.Engine.Animation;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;
using ToolsAndMechanics.UserInterfaceManager;
using EngineCamera = Timeslide.Engine.Rendering.Camera;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The harbour, the level in three parts, as it ships: composed from its files and played headless.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class HarbourLevelTests
{
    /// <summary>
    /// The window size in pixels that FindPart gives the platform before the player starts
    /// searching.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void TheHarbourIsThreePartsOfFindsInGroupsWithDecoysStartPointsAndCloudsOverThePartsNotReached()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        // One frame runs before anything is read, so the checks see the level after its first
        // update.
        host.Step();
        var settings = scene.Container!.Resolve<LevelSettings>();
        var clouds = settings.GetComponent<CloudPack>()!;
        var area = scene.FindFirst<MovementArea>(includeInactive: true)!;

        Assert.True(settings.IsPartable);
        Assert.Equal(3, settings._collectablesList.Count);
        for (var part = 0; part < 3; part++)
        {
            var finds = settings._collectablesList[part].Cast<CollectableObject>().ToList();
            // A group is the finds that share a sprite: six finds drawn with three sprites make
            // three groups.
            var groups = finds.Select(f => f.Sprite).Distinct().Count();
            var decoys = settings._partsParents[part].GetComponentsInChildren<WrongObject>(includeInactive: true).Count;
            Assert.True(finds.Count >= 6 && groups >= 3 && decoys >= 2, $"part {part}: {finds.Count} finds in {groups} groups, {decoys} decoys");
        }

        // Each part has a start point of its own, inside its third of the picture.
        Assert.Equal(3, area._corners.Count);
        // Rounding allows a start point to stand up to about half a unit off, so -23.7 still
        // counts as -24. The points lie 24 units apart, which makes a part 24 units wide and puts
        // its borders 12 units from its middle.
        Assert.Equal([-24f, 0f, 24f], area._corners.Select(c => MathF.Round(c.Target!.Position.X)));

        // One cloud group a part: part 0's open, the other two resting with their colliders over their parts.
        Assert.Equal(2, clouds.Count);
        Assert.Equal([false, true, true], clouds._cloudsColliders.Select(c => c!.Enabled));
        Assert.All(clouds._cloudsList, group => Assert.True(group.Count >= 6));
        // The first cloud of a group speaks for the group here: a covered part loops its resting
        // animation, while part 0, open from the start, already has the clearing one on its track.
        Assert.Equal("idle", clouds._cloudsList[1][0].AnimationState!.GetCurrent(0)!.Animation.Name);
        Assert.Equal("poof", clouds._cloudsList[0][0].AnimationState!.GetCurrent(0)!.Animation.Name);
        for (var part = 1; part < 3; part++)
        {
            var cover = clouds._cloudsColliders[part]!.Bounds;
            // Only finds hanging directly on the part's parent are held to the cover; those nested
            // under another object are left out.
            foreach (var find in settings._collectablesList[part].Cast<CollectableObject>().Where(f => f.Transform.Parent == settings._partsParents[part].Transform))
            {
                Assert.True(cover.Contains(new Vector2(find.Transform.Position.X, find.Transform.Position.Y)), $"{find.SceneObject.GetPath()} lies under its part's clouds");
            }
        }

        // The resting clouds leave no gap to see through: every point of a covered part (but a strip along
        // its left edge, where the bank's round ends meet the part before) lies well inside a puff.
        for (var part = 1; part < 3; part++)
        {
            var puffs = Puffs(clouds._cloudsList[part]);
            var middle = area._corners[part].Target!.Position.X;
            for (var x = middle - 11f; x <= middle + 11f; x += 0.5f)
            {
                // The grid has a point every half unit. Vertically that is 54 rows, and since 0.5
                // and both bounds are exact in binary, the last row falls on 12 itself.
                for (var y = -14.5f; y <= 12f; y += 0.5f)
                {
                    Assert.True(puffs.Any(p => Vector2.DistanceSquared(p.Centre, new Vector2(x, y)) <= p.Radius * p.Radius), $"part {part} shows through its clouds at ({x}, {y})");
                }
            }

            // Drawn, a puff reaches about 0.85 of its box's half size: past that lie its margin and its rim's dips.
            var left = puffs.Min(p => p.Centre.X - (p.Radius / 0.7f * 0.85f));
            // Dividing by 0.7 undoes the factor Puffs applied: a radius of 1.4 stands for a half
            // size of 2, so the drawn puff reaches 1.7. The limit of 12.5 lets clouds pass the
            // border by half a unit; for part 2, with its middle near 24, that is about x 11.5.
            Assert.True(left > middle - 12.5f, $"part {part}'s clouds reach x {left}, over the part before it");
        }

        // A tap on a covered part lands on the cloud, not on the object under it.
        var covered = settings._collectablesList[1].First(f => f.Transform.Parent == settings._partsParents[1].Transform);
        var taps = host.Runtime.GetService<ColliderTapDispatcher>()!;
        // The query is made at the covered object's own position, so the object's collider
        // competes with the cloud's there and the cloud has to win.
        Assert.Same(clouds._cloudsColliders[1], taps.Nearest(host.Runtime, Flat(covered.Transform.Position)));

        // The playthrough tests take the first listener they find, which is unambiguous only while
        // there is exactly one.
        Assert.Single(scene.FindAll<NewLevelListener>(includeInactive: true));
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void ItsWholeTimelineRunsBothWaysAndEveryFrameMovesThePictureWithoutAnError()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        var slider = scene.Container!.Resolve<TimeSlider>();
        var movables = scene.Container!.Resolve<MovablesController>();
        host.Step();

        var actors = movables.Tweens;
        Assert.True(actors.Count >= 15, $"{actors.Count} actors on the timeline");
        // Types are compared exactly, so an actor of a derived class does not stand in for its
        // base.
        foreach (var kind in new[] { typeof(FramesChangePositionTween), typeof(FramesChangeRotationTween), typeof(FramesChangeRotationPointsTween),
                     typeof(FramesPathChangePositionTween), typeof(WalkingHumanAnimationController), typeof(FramedAnimation), typeof(FramedSceletonAnimation), typeof(FramedSplineAnimation) })
        {
            Assert.True(actors.Any(a => a.GetType() == kind), $"an actor of kind {kind.Name}");
        }

        // At least a frame every 5 px of the 900 px slider on a 1280 x 720 window.
        Assert.True(slider.MaxFramesCount >= 900 / 5, $"{slider.MaxFramesCount} frames");

        // Play runs to the end and turns back.
        host.StepSeconds(slider.WholeTime + 1f);
        // A timeline that had merely stopped would stand at WholeTime, so a smaller time shows
        // that it is on its way back.
        Assert.True(slider.TimeFromFrames() < slider.WholeTime);
        // From here only StepFrames may move the timeline; were it still playing, each host step
        // could shift the frame under the loops below.
        new ScriptedPlayer(host, scene).PauseTimeline();

        var picture = scene.Find("Picture")!;
        var forwards = new List<float[]>();
        // Going back by the full count lands on frame 0 from any frame, so that forwards[n] holds
        // the picture of frame n.
        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            host.Step();
            forwards.Add(Pose(picture));
            // On the last pass this asks for a frame beyond the end; the timeline stays on the
            // last frame, where the backward loop expects to start.
            slider.StepFrames(1);
        }

        // There is one pose more than there are pairs of neighbours, hence the strict bound: the
        // last pair is MaxFramesCount - 1 and MaxFramesCount.
        for (var frame = 0; frame < slider.MaxFramesCount; frame++)
        {
            Assert.True(Differs(forwards[frame], forwards[frame + 1]), $"the picture moves from frame {frame} to {frame + 1}");
        }

        // Backwards, every frame shows what it showed on the way forwards.
        for (var frame = slider.MaxFramesCount; frame >= 0; frame--)
        {
            // The first pass steps by 0 because the timeline already stands at the end; later
            // passes go back one frame each, and the host step then applies it before the pose is
            // taken.
            slider.StepFrames(frame == slider.MaxFramesCount ? 0 : -1);
            host.Step();
            Assert.False(Differs(forwards[frame], Pose(picture)), $"frame {frame} shows the same picture scrubbed backwards");
        }

        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void TheTimelineHidesAndRevealsObjects()
    {
        using var save = new Progression.SaveFolder();
        // In the last part no cloud collider is enabled, as the restart test checks, so taps can
        // reach objects in the whole picture.
        var host = Load(out var scene, part: 2);
        var slider = scene.Container!.Resolve<TimeSlider>();
        host.Step();
        new ScriptedPlayer(host, scene).PauseTimeline();
        var taps = host.Runtime.GetService<ColliderTapDispatcher>()!;
        var lantern = scene.Find("Picture/Basin/LanternOnPier")!;
        var anchor = scene.Find("Picture/Quay/AnchorInLoft")!;
        var crate = scene.Find("Picture/Basin/Crane/Jib/Hook/Crate")!;
        var fish = scene.Find("Picture/Basin/FishJump/Fish")!;

        string At(int frame)
        {
            // StepFrames takes a distance, not a target: going from 48 to 100 steps 52, and from
            // 220 back to 0 steps -220.
            slider.StepFrames(frame - slider.Value);
            host.Step();
            // An object counts as reached when the collider a tap would hit at its position is its
            // own. It fails both when something covers the object and when its collider takes no
            // taps at that frame.
            bool Reached(SceneObject o) => taps.Nearest(host.Runtime, Flat(o.Transform.Position)) == o.GetComponent<Collider2D>();
            return $"crate {crate.ActiveInHierarchy}, fish {fish.ActiveInHierarchy}, lantern {Reached(lantern)}, anchor {Reached(anchor)}";
        }

        // The crate comes out of the trawler and is set down on the lantern; the loft door opens on the anchor; a fish leaps.
        Assert.Equal("crate False, fish False, lantern True, anchor False", At(0));
        Assert.Equal("crate False, fish True, lantern True, anchor False", At(48));
        Assert.Equal("crate True, fish False, lantern True, anchor True", At(100));
        Assert.Equal("crate True, fish False, lantern False, anchor True", At(150));
        Assert.Equal("crate True, fish False, lantern False, anchor False", At(220));
        // The return to frame 0 must give the first answer again, so what is shown depends on the
        // frame and not on the way there.
        Assert.Equal("crate False, fish False, lantern True, anchor False", At(0));
    }

    [Fact]
    public void AScriptedPlayerFindsThePartsOneAfterAnotherPanningAndZoomingAsTheCloudsClear()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        host.Step();
        var settings = scene.Container!.Resolve<LevelSettings>();
        var list = scene.Container!.Resolve<CollectableObjectsList>();
        var listener = scene.FindFirst<NewLevelListener>(includeInactive: true)!;
        var windows = scene.Container!.Resolve<WindowsController>();
        var clouds = settings.GetComponent<CloudPack>()!;
        var camera = EngineCamera.Main(scene)!;
        var player = new ScriptedPlayer(host, scene);
        player.PauseTimeline();

        for (var part = 0; part < 3; part++)
        {
            Assert.Equal(part, GameSaver.Save.LevelData.LevelPartIndex);
            // The list counts the current part only: its total is 6 in each part and its collected
            // count starts again from 0.
            Assert.Equal((6, 0), (list.TotalCount, list.CollectedCount));
            FindPart(host, scene, player, settings, part);
            Assert.Equal(list.TotalCount, list.CollectedCount);

            // The next-stage window opens a second after the last find, the win window after the last part.
            host.StepSeconds(1.2f);
            var shown = part < 2 ? "NextStage" : "Win";
            Assert.True(windows.GetWindow(shown)?.SceneObject.ActiveSelf, $"the {shown} window after part {part}");
            if (part == 2)
            {
                break;
            }

            // The save moves on as soon as the part is complete, before NextStage is called, so a
            // player who quits at the window resumes in the next part. The clouds wait for
            // NextStage.
            Assert.Equal(part + 1, GameSaver.Save.LevelData.LevelPartIndex);
            Assert.True(clouds._cloudsColliders[part + 1]!.Enabled, "the next part stays covered until the player moves on");

            var win = scene.Find("FindsUI/Win")!.Transform;
            Assert.True(win.LocalScale.X > 0.9f, $"the win element shows at the end of part {part}");
            listener.NextStage();
            // Going back to the first window closes the next-stage window, so that the next part
            // is played under the same conditions as the one before.
            windows.SetWindow(windows.firstWindowData!, true);
            // This gives the win element time to shrink, the clouds time to open and the camera
            // time to glide before they are checked.
            host.StepSeconds(1.5f);
            Assert.True(win.LocalScale.X < 0.01f, $"and goes once part {part + 1} begins, clear of its middle");
            Assert.False(clouds._cloudsColliders[part + 1]!.Enabled, $"part {part + 1} is uncovered");
            // After part 0 the last part must still be covered; after part 1 it is the one just
            // uncovered, so the expected value turns false.
            Assert.Equal(part < 1, clouds._cloudsColliders[2]!.Enabled);
            var start = area(scene)._corners[part + 1].Target!.Position.X;
            // Twelve units is half the distance between two start points, so the camera must be
            // nearer to the new part's start than to its neighbours'.
            Assert.True(MathF.Abs(camera.Transform.Position.X - start) < 12f, $"the camera glided into part {part + 1}: {camera.Transform.Position}");
        }

        Assert.True(player.Drags > 5 && player.Pinches > 0, $"the player panned {player.Drags} and zoomed {player.Pinches} times");
        var data = GameSaver.Save.LevelData;
        // Completing the level puts the part index back to 0, and the finds kept for resuming are
        // cleared with it.
        Assert.Equal((2, 0), (data.LevelIndex, data.LevelPartIndex));
        Assert.Contains("Harbour", data.CompletedLevels);
        Assert.Empty(GameSaver.Save.CollectableDatas);
        Assert.Empty(Platform.Current.Log.Errors);

        static MovementArea area(Scene scene) => scene.FindFirst<MovementArea>(includeInactive: true)!;
    }

    [Fact]
    public void ARestartInTheMiddleOfTheLastPartResumesThereWithTheEarlierPartsUncoveredAndTheirFindsKept()
    {
        using var save = new Progression.SaveFolder();
        var host = Load(out var scene);
        host.Step();
        var player = new ScriptedPlayer(host, scene);
        player.PauseTimeline();
        var listener = scene.FindFirst<NewLevelListener>(includeInactive: true)!;
        var windows = scene.Container!.Resolve<WindowsController>();
        // Two whole parts are played with the same steps as in the full playthrough, leaving 6 + 6
        // finds in the save.
        for (var part = 0; part < 2; part++)
        {
            FindPart(host, scene, player, scene.Container!.Resolve<LevelSettings>(), part);
            host.StepSeconds(1.2f);
            listener.NextStage();
            windows.SetWindow(windows.firstWindowData!, true);
            host.StepSeconds(1.5f);
        }

        var settings = scene.Container!.Resolve<LevelSettings>();
        var early = settings._collectablesList[2].Cast<CollectableObject>().Take(2).ToList();
        foreach (var target in early)
        {
            Assert.True(player.Find(target, scene.Container!.Resolve<TimeSlider>()), $"found {target.Id}");
        }

        // ToList copies the ids, so the comparison after the restart does not depend on the old
        // save's list. The count is 12 from the finished parts and 2 from the last.
        var foundBefore = GameSaver.Save.CollectableDatas.ToList();
        Assert.Equal(14, foundBefore.Count);

        save.Restart();
        host = Load(out scene);
        host.StepSeconds(2f);
        // The restart builds a new scene, so everything read from now on has to be resolved again;
        // the earlier settings belong to the old one.
        settings = scene.Container!.Resolve<LevelSettings>();
        var clouds = settings.GetComponent<CloudPack>()!;
        var list = scene.Container!.Resolve<CollectableObjectsList>();

        Assert.Equal(2, GameSaver.Save.LevelData.LevelPartIndex);
        Assert.Equal([false, false, false], clouds._cloudsColliders.Select(c => c!.Enabled));
        Assert.All(clouds._cloudsList, group => Assert.Equal("poof", group[0].AnimationState!.GetCurrent(0)!.Animation.Name));
        Assert.Equal((6, 2), (list.TotalCount, list.CollectedCount));
        // Both sides are sorted, because only the set of kept finds matters and not the order in
        // which they were restored.
        Assert.Equal(foundBefore.Order(), GameSaver.Save.CollectableDatas.Order());
        for (var part = 0; part < 3; part++)
        {
            var finds = settings._collectablesList[part].Cast<CollectableObject>().ToList();
            // Finished parts must come back with all their finds gone, the last part with just the
            // two picked before the restart. A find counts only if it is both marked as picked and
            // switched off.
            var expected = part < 2 ? finds.Count : 2;
            Assert.Equal(expected, finds.Count(f => f.IsPicked && !f.SceneObject.ActiveSelf));
        }

        var camera = EngineCamera.Main(scene)!;
        // The last part starts near x 24, so a camera still at the middle part's start, near 0,
        // would fail this.
        Assert.True(camera.Transform.Position.X > 10f, $"the camera starts at the last part: {camera.Transform.Position}");
        Assert.Empty(Platform.Current.Log.Errors);
    }

    /// <summary>Finds every object of <paramref name="part"/>, the part the level is at.</summary>
    private static void FindPart(HeadlessHost host, Scene scene, ScriptedPlayer player, LevelSettings settings, int part)
    {
        Platform.Current.App.ScreenWidth = (int)Screen.X;
        Platform.Current.App.ScreenHeight = (int)Screen.Y;
        var slider = scene.Container!.Resolve<TimeSlider>();
        foreach (var target in settings._collectablesList[part].Cast<CollectableObject>())
        {
            Assert.True(player.Find(target, slider), $"the player could not find {target.SceneObject.GetPath()} in part {part}");
        }

        // One more frame lets the last find take effect before the caller reads the counts.
        host.Step();
    }

    /// <summary>
    /// The puffs the clouds show, as discs: each attachment's box in the world, its disc taken at
    /// 0.7 of its half size (the drawn puff, without its transparent margin and wobbly rim).
    /// </summary>
    private static List<(Vector2 Centre, float Radius)> Puffs(List<SkeletonAnimation> clouds)
    {
        var puffs = new List<(Vector2, float)>();
        foreach (var cloud in clouds)
        {
            var skeleton = cloud.Skeleton!;
            var world = cloud.Transform.LocalToWorldMatrix;
            for (var slot = 0; slot < skeleton.SlotCount; slot++)
            {
                // An empty slot shows nothing, and a slot with an alpha below 1 lets the picture
                // through, so neither may count as cover.
                if (skeleton.SlotAttachment(slot) is not { } attachment || skeleton.SlotColor(slot).A < 1f)
                {
                    continue;
                }

                // The puffs are upright discs: the attachment's box needs only its offset and scale.
                var box = attachment.Sprite.LocalBounds;
                // The box's centre is scaled and then moved by the attachment's offset: a centre
                // at (1, 0) with scale 2 and offset (3, 0) gives (5, 0) in the bone's space.
                var local = new Vector2(attachment.X, attachment.Y) + (new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f)) * new Vector2(attachment.ScaleX, attachment.ScaleY));
                var bone = skeleton.BoneWorld(skeleton.Data.Slots[slot].Bone);
                var centre = Flat(Vector3.Transform(new Vector3(Vector2.Transform(local, bone), 0f), world));
                // The middle of the box's upper side goes through the same bone and world
                // transforms as the centre, so their distance already includes every scale on the
                // way. A half height of 2 in the world gives a radius of 1.4.
                var edge = Flat(Vector3.Transform(new Vector3(Vector2.Transform(local + new Vector2(0f, box.Height * attachment.ScaleY / 2f), bone), 0f), world));
                puffs.Add((centre, Vector2.Distance(centre, edge) * 0.7f));
            }
        }

        return puffs;
    }

    /// <summary>Every transform under <paramref name="root"/> and every skeleton's bones, as numbers.</summary>
    private static float[] Pose(SceneObject root)
    {
        var pose = new List<float>();
        // Inactive objects are included, so that hiding one does not shorten the array or shift
        // its entries; Differs compares position by position.
        foreach (var t in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            var p = t.LocalPosition;
            var r = t.LocalRotation;
            var s = t.LocalScale;
            // The active flag goes in as 1 or 0, so an object that merely appears or vanishes also
            // counts as a change.
            pose.AddRange([p.X, p.Y, r.X, r.Y, r.Z, r.W, s.X, s.Y, t.SceneObject.ActiveSelf ? 1f : 0f]);
        }

        // A skeleton's bones are not transforms of the scene, so a figure animated on the spot
        // would look still without their rotations.
        foreach (var skeleton in root.GetComponentsInChildren<SkeletonAnimation>(includeInactive: true))
        {
            var bones = skeleton.Skeleton!;
            for (var b = 0; b < bones.BoneCount; b++)
            {
                pose.Add(bones.BoneLocalRotation(b));
            }
        }

        return [.. pose];
    }

    /// <summary>
    /// Compares two poses of the same root, which must have the same length. A gap of 0.002 in any
    /// entry is a difference, while one of 0.0005 passes as float rounding.
    /// </summary>
    private static bool Differs(float[] a, float[] b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            if (MathF.Abs(a[i] - b[i]) > 1e-3f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Drops the depth, since colliders and clouds are compared in the picture's plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Loads the harbour as the catalogue opens it: the save at its entry (at <paramref name="part"/>), the tutorial behind the player.</summary>
    internal static HeadlessHost Load(out Scene scene, int part = -1)
    {
        // A missing content folder stops the test here with a clear message.
        var library = ContentLibrary.Locate() ?? throw new InvalidOperationException("No content folder above the test's folder.");
        var catalogue = (LevelsContainer)library.LoadAsset("data/Levels.asset.json");
        Assert.NotNull(catalogue.Select(catalogue.FindById("Harbour")!));
        // The default of -1 leaves the part in the save alone, which is how the restart test
        // resumes in part 2. A given part is written after the level is selected and before the
        // scene loads, so the scene starts from it.
        if (part >= 0)
        {
            GameSaver.Save.LevelData.LevelPartIndex = part;
        }

        return TownLevelTests.Load("Harbour", out scene);
    }
}
