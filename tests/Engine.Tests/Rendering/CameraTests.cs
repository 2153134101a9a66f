/*
 * Checks the camera's mapping between screen pixels and world units, and the choice of the main
 * camera. The mapping tests build a screen of a given size, place a camera and compare its results
 * with values worked out from size and aspect. AssertNear allows an error of 0.001 units, since
 * the conversions round in float.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Tests.UI;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Rendering;

[Collection(ScreenCollection.Name)]
public sealed class CameraTests
{
    [Theory]
    [InlineData(1280, 720, 5f, 0f, 0f)]
    [InlineData(720, 1280, 5f, 3f, -2f)]
    [InlineData(1000, 1000, 2.5f, -10f, 4f)]
    [InlineData(2560, 1080, 8.5f, 1f, 1f)]
    public void Screen_corners_and_centre_map_to_the_view_at_any_size_and_aspect(int width, int height, float size, float camX, float camY)
    {
        var world = new UiTestScene(width, height);
        var camera = world.Camera(new Vector3(camX, camY, -10f), size);
        // Size is half the view height, and the aspect gives the half width: 5 * 1280 / 720 is
        // about 8.89. Starting with the float keeps the division from being an integer one.
        var halfWidth = size * width / height;

        // The z passed in is the depth in front of the camera: 10 from a camera at z -10 gives
        // world z 0, while 0 gives -10.
        var centre = camera.ScreenToWorldPoint(new Vector3(width / 2f, height / 2f, 10f));
        var bottomLeft = camera.ScreenToWorldPoint(Vector3.Zero);
        var topRight = camera.ScreenToWorldPoint(new Vector3(width, height, 0f));

        AssertNear(new Vector3(camX, camY, 0f), centre);
        AssertNear(new Vector3(camX - halfWidth, camY - size, -10f), bottomLeft);
        AssertNear(new Vector3(camX + halfWidth, camY + size, -10f), topRight);
        UiTestScene.AssertRect(new Rect(camX - halfWidth, camY - size, halfWidth * 2f, size * 2f), camera.ViewRect);
    }

    [Theory]
    [InlineData(1280, 720, 5f, 1.5f, -0.25f, 3f)]
    [InlineData(720, 1280, 3f, -7f, 2f, 0f)]
    public void World_to_screen_undoes_screen_to_world_and_matches_the_draw_matrix(int width, int height, float size, float x, float y, float z)
    {
        var world = new UiTestScene(width, height);
        var camera = world.Camera(new Vector3(0.5f, 0.5f, -10f), size);
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);

        AssertNear(point, camera.ScreenToWorldPoint(screen));
        // The matrix gets no z, so depth must not shift the pixel. In the first case x is 1 unit
        // right of the camera at 72 pixels per unit: 640 + 72 = 712.
        var viaMatrix = Vector2.Transform(new Vector2(x, y), camera.WorldToScreenMatrix);
        Assert.Equal(screen.X, viaMatrix.X, 3);
        Assert.Equal(screen.Y, viaMatrix.Y, 3);
        Assert.Equal(height / (2f * size), camera.PixelsPerUnit, 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_marked_main_in_the_scene()
    {
        var world = new UiTestScene();
        var helper = world.Camera(Vector3.Zero);
        // With no camera marked main, an enabled unmarked one is still returned. The same fallback
        // applies below once main is disabled.
        helper.IsMain = false;
        Assert.Same(helper, Camera.Main(world.Scene));

        var main = world.Camera(Vector3.One);
        Assert.Same(main, Camera.Main(world.Scene));
        Assert.Same(main, Camera.Main(world.Runtime));

        main.Enabled = false;
        Assert.Same(helper, Camera.Main(world.Scene));
        Assert.Null(Camera.Main(world.Runtime.Scenes.Persistent));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
