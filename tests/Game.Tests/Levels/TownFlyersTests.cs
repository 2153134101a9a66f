/*
 * Checks the town's spline actors over the whole timeline: where they start, which way they face
 * at each frame, where they end and in which depth lane they are drawn. The test rewinds to frame
 * 0, then moves the slider one frame at a time and steps the host after each move, so that the
 * transforms it reads belong to that frame. The expected heading comes from sampling the same
 * spline at the same fraction of the timeline. Flat drops Z so that positions can be compared with
 * the two-dimensional nodes.
 */
using System.Numerics;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.Splines;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>The town's spline actors (the paper plane, the gull, the leaf) as the level ships them.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class TownFlyersTests
{
    [Fact]
    public void Three_actors_fly_their_splines_from_first_node_to_last_heading_along_them_in_their_lanes()
    {
        using var save = new Progression.SaveFolder();
        var host = TownLevelTests.Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var flyers = scene.FindAll<FramedSplineAnimation>();
        // These are the transforms that path tweens already move. A flyer's target must not be
        // among them, or two actors would write the same position.
        var followers = scene.FindAll<FramesPathChangePositionTween>().Select(p => p.transformToChange).ToHashSet();
        Assert.True(flyers.Count >= 3, $"{flyers.Count} spline actors");

        // Going back by the full frame count reaches frame 0 from wherever play has got to. The
        // loop below counts on that start, since it takes its own counter as the slider's frame.
        slider.StepFrames(-slider.MaxFramesCount);
        host.Step();
        foreach (var flyer in flyers)
        {
            Assert.DoesNotContain(flyer.target, followers);
            var first = flyer.splinePath!.Nodes[0].Position;
            Assert.True(Vector2.Distance(first, Flat(flyer.target!.LocalPosition)) < 1e-3f, $"{flyer.target.SceneObject.Name} starts on its first node");
        }

        for (var frame = 1; frame <= slider.MaxFramesCount; frame++)
        {
            slider.StepFrames(1);
            host.Step();
            foreach (var flyer in flyers)
            {
                // The actor's +X, the side it is drawn facing, points along the curve where it
                // stands, turned by the nodes' own orientation (the leaf's spin).
                var spline = flyer.splinePath!;
                // Sample takes a position from 0 to the number of curves: with 4 curves, frame 100
                // of 200 gives 2, the start of the third curve. The cast keeps the division from
                // rounding down to whole curves.
                var sample = spline.Sample(spline.CurveCount * frame / (float)slider.MaxFramesCount);
                var facing = Vector2.Normalize(Flat(Vector3.Transform(Vector3.UnitX, flyer.target!.LocalRotation)));
                // The sample's X angle is 90 degrees behind the heading: an angle of 0 gives a
                // heading of 90 degrees, straight up, and -90 gives 0, pointing right.
                var heading = (sample.EulerAngles.X + 90f) * MathF.PI / 180f;
                // Both vectors have length 1, so their dot product is the cosine of the angle
                // between them; 0.999 allows about 2.5 degrees.
                Assert.True(Vector2.Dot(facing, new Vector2(MathF.Cos(heading), MathF.Sin(heading))) > 0.999f, $"{flyer.target.SceneObject.Name} at frame {frame} faces {facing}");
                // Facing equals the bare tangent only where no node adds a turn of its own, so a
                // spline with any orientation skips this stricter check.
                if (spline.Nodes.All(n => n.Orientation == 0f))
                {
                    Assert.True(Vector2.Dot(facing, sample.Tangent) > 0.999f, $"{flyer.target.SceneObject.Name} at frame {frame} faces {facing} on a curve heading {sample.Tangent}");
                }
            }
        }

        foreach (var flyer in flyers)
        {
            // The loop has left the slider on the last frame, so the actors now stand where their
            // splines end.
            var last = flyer.splinePath!.Nodes[^1].Position;
            Assert.True(Vector2.Distance(last, Flat(flyer.target!.LocalPosition)) < 1e-3f, $"{flyer.target.SceneObject.Name} ends on its last node");
        }

        // Lanes: the plane between the houses and the trees, the leaf in front of the bench, the gull behind the houses.
        Assert.InRange(Order(scene, "PaperPlane"), Order(scene, "HouseRed") + 1, Order(scene, "Oak") - 1);
        Assert.True(Order(scene, "Leaf") > Order(scene, "Bench"));
        Assert.True(Order(scene, "Gull") < Order(scene, "HouseRed"));
        Assert.Empty(Platform.Current.Log.Errors);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static int Order(Scene scene, string name) => scene.Find($"Picture/{name}")!.GetComponent<SpriteRenderer>()!.SortingOrder;
}
