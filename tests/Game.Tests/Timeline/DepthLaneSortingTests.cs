/*
 * Checks that an actor takes the sorting order of the depth lane its position falls in, and keeps
 * its own order when there are no lanes. LoadWalker builds a level in which a tween moves the
 * actor straight down, then stops play so that the slider alone decides the frame. The tests set
 * the slider, step the host once and read the order from the sprite renderer.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Services;
using Timeslide.Engine.Tweening;
using Timeslide.Game.Tests.Timeline.Fixtures;

namespace Timeslide.Game.Tests.Timeline;

/// <summary>An actor walking down across three depth lanes (feet at or below -1 and -2 start the nearer ones) on a 15-frame, 3-second level.</summary>
[Collection(TimelineCollection.Name)]
public sealed class DepthLaneSortingTests
{
    /// <summary>
    /// Clears the shared platform state before each case, so the error list compared below holds
    /// only this test's lines.
    /// </summary>
    public DepthLaneSortingTests() => Platform.ResetAll();

    [Theory]
    [InlineData(0, -20)]   // feet at 0: above every lane, with the first
    [InlineData(4, -20)]   // -0.8
    [InlineData(5, -10)]   // -1.0: on the second lane's top line
    [InlineData(9, -10)]   // -1.8
    [InlineData(10, 0)]    // -2.0
    [InlineData(15, 0)]    // -3.0
    public void TheActorSortsWithTheLaneItsFeetStandInAtEveryFrameScrubbedEitherWay(int frame, int order)
    {
        // The walker covers 3 units in 15 frames, 0.2 a frame, so frame 5 puts it at -1.0, exactly
        // on the second lane's top. That already counts as inside, hence -10 and not -20.
        var level = LoadWalker(lanes: [(10f, -20), (-1f, -10), (-2f, 0)]);
        var walker = level.Scene.Find("Walker")!.GetComponent<SpriteRenderer>()!;

        // Each frame is reached once from the start and once from the end, so an order that
        // depended on the scrubbing direction would show.
        foreach (var via in new[] { 0, 15 })
        {
            level.SliderControl.Value = via;
            level.Host.Step();
            level.SliderControl.Value = frame;
            level.Host.Step();
            Assert.Equal(order, walker.SortingOrder);
        }
    }

    [Fact]
    public void WithoutLanesTheActorKeepsItsOrderAndTheLogSaysWhy()
    {
        var level = LoadWalker(lanes: []);
        // At the last frame the walker stands lowest, where the lanes of the other test would have
        // given it 0.
        level.SliderControl.Value = 15;
        level.Host.Step();

        Assert.Equal(7, level.Scene.Find("Walker")!.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(["DepthLaneSorting on 'Walker' needs its lanes; the actor keeps its sorting order."], Platform.Current.Log.Errors);
    }

    private static TimelineLevel LoadWalker((float Top, int Order)[] lanes)
    {
        var level = TimelineLevel.Load(new LevelOptions
        {
            Actors = 0,
            Extra = (scene, _) =>
            {
                var walker = scene.CreateObject("Walker");
                // Matches none of the lane orders, so an untouched order can be told from a sorted
                // one.
                walker.AddComponent<SpriteRenderer>().SortingOrder = 7;
                var sorting = walker.AddComponent<DepthLaneSorting>();
                foreach (var (top, order) in lanes)
                {
                    sorting._lanes.Add(new DepthLane { Top = top, SortingOrder = order });
                }

                var end = scene.CreateObject("End");
                end.Transform.Position = new Vector3(0f, -3f, 0f);
                var tween = walker.AddComponent<FramesChangePositionTween>();
                tween._finishMoveFrame = 15;
                tween._points.Add(new ChangePositionSequenceSettings { Point = end, Time = 3f, Ease = Ease.Linear });
            },
        });

        level.Host.Step();
        // The level starts playing by itself, so play is switched off after the first step;
        // otherwise the timeline would move on from the frame a test sets.
        level.Toggle.IsOn = false;
        level.Host.Step();
        return level;
    }
}
