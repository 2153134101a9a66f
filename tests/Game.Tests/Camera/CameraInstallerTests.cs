/*
 * Checks that the installers hand the handlers of their cloned templates to the scene's container,
 * and that a missing template or an inactive handler leaves them unregistered with an error in the
 * log. The first test loads a full CameraLevel; the second builds a bare scene by hand, since the
 * level fills in an input template whatever its options. Platform state is static, so the
 * constructor and Dispose reset it around each test.
 */
using Timeslide.Engine.Injection;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Camera.Fixtures;

namespace Timeslide.Game.Tests.Camera;

[Collection(CameraCollection.Name)]
public sealed class CameraInstallerTests : IDisposable
{
    public CameraInstallerTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Fact]
    public void TheCameraInstallerRegistersBothHandlersOfOneRootCloneAndTheInputInstallerItsHandler()
    {
        var level = CameraLevel.Load();
        var container = level.Scene.Container!;

        var zoom = container.Resolve<CameraZoomHandler>();
        var drag = container.Resolve<CameraDragHandler>();
        Assert.Same(level.Zoom, zoom);
        Assert.Same(level.Drag, drag);
        Assert.Same(zoom.SceneObject, drag.SceneObject);
        // The clone is a root itself, not a child of the Level object that carries the installer.
        Assert.Null(zoom.Transform.Parent);
        Assert.Contains(zoom.SceneObject, level.Scene.Roots);

        var input = container.Resolve<InputHandler>();
        Assert.Same(level.Input, input);
        // The handler sits on the canvas's child, so it is the parent that has to be a root.
        Assert.Contains(input.Transform.Parent!.SceneObject, level.Scene.Roots);
        Assert.Single(level.Scene.FindAll<InputHandler>(includeInactive: true));
    }

    [Fact]
    public void InstallersWithoutTemplatesOrWithAnInactiveHandlerRegisterNothingAndSaySo()
    {
        var host = new HeadlessHost();
        host.WithScenes(new CodeSceneSource().Add("bare", scene =>
        {
            var root = scene.CreateObject("Level");
            root.AddComponent<CameraInstaller>();
            root.AddComponent<InputHandlerInstaller>();
            // Built detached with new, not scene.CreateObject, so the template itself is not part
            // of the scene.
            var screen = new SceneObject("InputScreen");
            var inner = new SceneObject("Screen");
            inner.Transform.SetParent(screen.Transform);
            inner.AddComponent<InputHandler>();
            // Only the handler's object is switched off, so the template is present and the search
            // for an active handler is what fails.
            inner.SetActive(false);
            scene.CreateObject("Second").AddComponent<InputHandlerInstaller>()._inputScreen = screen;
        }));
        var scene = host.Load("bare");

        Assert.False(scene.Container!.IsRegistered(typeof(CameraZoomHandler)));
        Assert.False(scene.Container!.IsRegistered(typeof(CameraDragHandler)));
        Assert.False(scene.Container!.IsRegistered(typeof(InputHandler)));
        var errors = string.Join("\n", Platform.Current.Log.Errors);
        Assert.Contains("has no camera template", errors, StringComparison.Ordinal);
        Assert.Contains("has no input screen template", errors, StringComparison.Ordinal);
        Assert.Contains("has no active InputHandler", errors, StringComparison.Ordinal);
    }
}
