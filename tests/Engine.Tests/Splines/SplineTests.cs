/*
 * Checks how a spline turns a time into a location, a tangent, an orientation and a scale. The
 * tests build nodes by hand, through two small helpers or from a scene file, then call Sample and
 * compare with numbers that can be worked out on paper. The whole part of the time picks the curve
 * and the fraction is the place on it, so a spline of three nodes runs from 0 to 2. Each test
 * makes its own spline, so no state passes between them.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Splines;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Tests.Serialization;

namespace Timeslide.Engine.Tests.Splines;

public sealed class SplineTests
{
    // Node 0 at (0,0) leaving along +X; node 1 at (10,6) arriving from below and leaving upwards;
    // node 2 at (4,12) arriving from the right. Values worked out from the cubic Bézier formula.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(0.5f, 6.125f, 1.875f, 0.88379f, 0.46789f)]
    [InlineData(1f, 10f, 6f, 0f, 1f)]
    [InlineData(1.5f, 7.75f, 10.125f, -0.74329f, 0.66896f)]
    [InlineData(2f, 4f, 12f, -1f, 0f)]
    [InlineData(-1f, 0f, 0f, 1f, 0f)]
    [InlineData(7f, 4f, 12f, -1f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 1f, 0f)]
    public void A_sample_lies_on_the_curve_its_time_picks_and_points_along_it(float u, float x, float y, float tx, float ty)
    {
        // Times outside the range are held to its ends: -1 gives the start and 7 gives the same as
        // 2. Not-a-number must also end at the start, which a plain minimum and maximum would not
        // guarantee.
        var sample = Curved().Sample(u);

        Assert.True(Vector3.Distance(new Vector3(x, y, 0f), sample.Location) < 1e-4f, $"u={u}: location {sample.Location}");
        // At u = 0.5 the derivative points along (17, 9), and dividing by its length of about
        // 19.235 gives (0.88379, 0.46789). The tangent therefore has unit length, whatever the
        // size of the curve.
        Assert.True(Vector2.Distance(new Vector2(tx, ty), sample.Tangent) < 1e-4f, $"u={u}: tangent {sample.Tangent}");
    }

    // The convention: X = heading - 90; an actor drawn facing +X, turned by X + 90, faces the tangent.
    [Theory]
    [InlineData(1f, 0f, 270f)]
    [InlineData(1f, 1f, 315f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 1f, 45f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(-1f, -1f, 135f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, -1f, 225f)]
    public void The_orientation_holds_the_heading_less_a_quarter_turn_over_the_whole_circle(float dx, float dy, float expectedX)
    {
        // The length of 5, or about 7.07 on the diagonals, keeps the direction apart from its
        // normalised form, so the angle must not depend on how long the line is.
        var spline = Straight(new Vector2(dx, dy) * 5f);

        var sample = spline.Sample(0.5f);

        // The angle is wrapped into the range from 0 up to 360: a heading of 0 less 90 is expected
        // as 270, not -90.
        Assert.Equal(expectedX, sample.EulerAngles.X, 3);
        Assert.Equal(Vector2.Zero, new Vector2(sample.EulerAngles.Y, sample.EulerAngles.Z));
        // Adding the 90 back and turning +X by the result must give the direction of travel again,
        // which checks the convention itself and not only the table of angles.
        var heading = (sample.EulerAngles.X + 90f) * MathF.PI / 180f;
        var facing = Vector2.Transform(Vector2.UnitX, Matrix3x2.CreateRotation(heading));
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(dx, dy)), facing) < 1e-4f, $"facing {facing}");

        // The quaternion is the same turn about X.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, expectedX * MathF.PI / 180f);
        // A quaternion and its negation describe the same rotation, so the sign of the dot product
        // is dropped before it is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sample.Orientation)) > 1f - 1e-5f);
    }

    [Fact]
    public void Scale_and_the_nodes_own_turn_blend_along_each_curve()
    {
        var spline = new Spline();
        spline.AddNode(new SplineNode { Position = Vector2.Zero, Scale = new Vector2(1f, 2f), Orientation = 0f });
        spline.AddNode(new SplineNode { Position = new Vector2(10f, 0f), Scale = new Vector2(0.5f, 1f), Orientation = 40f });
        spline.AddNode(new SplineNode { Position = new Vector2(20f, 0f), Scale = new Vector2(0.5f, 1f), Orientation = 40f });

        // A quarter of the way from 1 to 0.5 is 0.875, and from 2 to 1 is 1.75. The line runs
        // along +X, which gives 270, and a quarter of the node's 40 degrees adds 10, hence 280.
        var quarter = spline.Sample(0.25f);
        Assert.Equal(new Vector2(0.875f, 1.75f), quarter.Scale);
        Assert.Equal(280f, quarter.EulerAngles.X, 3);
        // Both ends of the second curve hold the same scale, so its middle must hold it too.
        // Blending from the wrong pair of nodes would show here.
        Assert.Equal(new Vector2(0.5f, 1f), spline.Sample(1.5f).Scale);
        Assert.Equal(310f, spline.Sample(2f).EulerAngles.X, 3);
    }

    [Fact]
    public void A_handle_left_on_its_node_still_gives_the_curves_direction_there()
    {
        // Zero handles: straight lines, whose ends have no derivative of their own.
        var spline = new Spline();
        spline.AddNode(new SplineNode { Position = Vector2.Zero });
        spline.AddNode(new SplineNode { Position = new Vector2(0f, 4f) });
        // The third node repeats the second, which makes the second curve a single point.
        spline.AddNode(new SplineNode { Position = new Vector2(0f, 4f) });

        Assert.Equal(Vector2.UnitY, spline.Sample(0f).Tangent);
        Assert.Equal(new Vector3(0f, 2f, 0f), spline.Sample(0.5f).Location);
        // The far end needs its own check, because there it is the incoming handle that coincides
        // with its node.
        Assert.Equal(Vector2.UnitY, Straight(new Vector2(0f, 4f)).Sample(1f).Tangent);

        // A curve of no length at all falls back to +X rather than a direction of not-a-number.
        Assert.Equal(Vector2.UnitX, spline.Sample(1.5f).Tangent);
    }

    [Fact]
    public void A_spline_without_curves_gives_its_one_node_or_the_origin()
    {
        var empty = new Spline();
        Assert.Equal(0, empty.CurveCount);
        Assert.Equal(Vector3.Zero, empty.Sample(1f).Location);
        // The scale without nodes is one and not zero, so something drawn at this sample keeps its
        // size.
        Assert.Equal(Vector2.One, empty.Sample(1f).Scale);

        var single = new Spline();
        single.AddNode(new SplineNode { Position = new Vector2(3f, 4f), Scale = new Vector2(2f, 2f) });
        Assert.Equal(0, single.CurveCount);
        Assert.Equal(new Vector3(3f, 4f, 0f), single.Sample(0.5f).Location);
        Assert.Equal(new Vector2(2f, 2f), single.Sample(0.5f).Scale);
    }

    [Fact]
    public void A_spline_is_read_from_a_scene_file_with_its_nodes()
    {
        // Positions and handles repeat those of Curved, so the sample at 1.5 has a known answer.
        // The first node leaves out its scale and turn to show what a missing field becomes.
        const string Text = """
            { "objects": [ { "name": "Path", "components": [ { "class": "Spline", "fields": { "_nodes": [
              { "Position": [0, 0], "OutHandle": [3, 0] },
              { "Position": [10, 6], "InHandle": [0, -3], "OutHandle": [0, 3], "Scale": [0.5, 0.5], "Orientation": 15 },
              { "Position": [4, 12], "InHandle": [2, 0] } ] } } ] } ] }
            """;
        using var folder = new ContentFolder();
        folder.Write("scenes/Path.scene.json", Text);
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(folder.NewLibrary()));
        var spline = host.Load("Path").FindFirst<Spline>()!;

        Assert.Equal(2, spline.CurveCount);
        // A scale absent from the file keeps the node's default of one instead of being read as
        // zero.
        Assert.Equal(Vector2.One, spline.Nodes[0].Scale);
        Assert.Equal(new Vector2(0.5f, 0.5f), spline.Nodes[1].Scale);
        Assert.Equal(15f, spline.Nodes[1].Orientation);
        Assert.True(Vector3.Distance(new Vector3(7.75f, 10.125f, 0f), spline.Sample(1.5f).Location) < 1e-4f);
    }

    /// <summary>
    /// Handles are offsets from their node, not positions. The first curve thus has the control
    /// points (0,0), (3,0), (10,3) and (10,6), and at its middle X is (0 + 3*3 + 3*10 + 10) / 8 =
    /// 6.125.
    /// </summary>
    private static Spline Curved()
    {
        var spline = new Spline();
        spline.AddNode(new SplineNode { Position = Vector2.Zero, OutHandle = new Vector2(3f, 0f) });
        spline.AddNode(new SplineNode { Position = new Vector2(10f, 6f), InHandle = new Vector2(0f, -3f), OutHandle = new Vector2(0f, 3f) });
        spline.AddNode(new SplineNode { Position = new Vector2(4f, 12f), InHandle = new Vector2(2f, 0f) });
        return spline;
    }

    /// <summary>
    /// With both handles left at zero the inner control points fall on the ends, so the curve is a
    /// straight line from the origin.
    /// </summary>
    private static Spline Straight(Vector2 to)
    {
        var spline = new Spline();
        spline.AddNode(new SplineNode { Position = Vector2.Zero });
        spline.AddNode(new SplineNode { Position = to });
        return spline;
    }
}
