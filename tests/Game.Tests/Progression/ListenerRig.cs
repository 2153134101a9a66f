/*
 * Builds a playable level for the tests of NewLevelListener: a row of objects to tap, the listener
 * and a window manager with its templates. Create hands FindsRig two callbacks, one that fills the
 * picture and prepares the save, and one that adds the windows and the listener. A test then calls
 * Find to tap an object and Shown to read which windows are open. The rig owns the FindsRig and
 * disposes it.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Services;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.Progression;

/// <summary>
/// A hidden-object level with a completion listener and a window manager holding the win, next-level
/// and next-stage windows; <see cref="Shown"/> tells which of them are open.
/// </summary>
internal sealed class ListenerRig : IDisposable
{
    private ListenerRig(FindsRig finds, RecordingServices analytics)
    {
        Finds = finds;
        Analytics = analytics;
    }

    public FindsRig Finds { get; }

    public RecordingServices Analytics { get; }

    public NewLevelListener Listener => Finds.Scene.FindFirst<NewLevelListener>(true)!;

    public List<CollectableObject> Objects => Finds.Scene.FindAll<CollectableObject>(true);

    /// <summary>A level of <paramref name="count"/> objects; <paramref name="found"/> of them already in the save.</summary>
    public static ListenerRig Create(int count, float share = 0.9f, int found = 0, Action<SaveGame>? save = null)
    {
        var sprite = FindsRig.MakeSprite("thing");
        // The first ids count as found: 2 gives thing0 and thing1. Keep found no larger than
        // count, or the save lists ids that no object in the level has.
        var ids = Enumerable.Range(0, found).Select(i => $"thing{i}").ToArray();
        // Filled inside the callback below, which FindsRig.Create must have run by the time it
        // returns, since the constructor call relies on a value.
        RecordingServices? analytics = null;
        var finds = FindsRig.Create(
            (scene, picture) =>
            {
                analytics = RecordingServices.Install();
                // The caller's changes go into the save before the objects are added, so they are
                // in place when the level starts.
                save?.Invoke(GameSaver.Save);
                for (var i = 0; i < count; i++)
                {
                    // Objects stand one unit apart from x = -4, and Find works out the same
                    // position from the index. Change both together.
                    FindsRig.AddCollectable(picture, $"Thing{i}", $"thing{i}", sprite, new Vector2(-4 + i, 0));
                }
            },
            ids,
            scene =>
            {
                var windows = scene.CreateObject("Windows");
                var controller = windows.AddComponent<WindowsController>();
                // Made outside the scene, like the window templates, and reached only through the
                // controller's field.
                var canvas = new SceneObject("WindowsCanvas");
                canvas.AddComponent<RectTransform>();
                canvas.AddComponent<Canvas>();
                controller.canvas = canvas.GetComponent<Canvas>();
                controller.firstWindowData = Window("Game");
                var listenerObject = scene.CreateObject("Listener");
                var listener = listenerObject.AddComponent<NewLevelListener>();
                listener.objectsPercentNewLevel = share;
                listener._winWindow = Window("Win");
                listener._nextWindow = Window("Next");
                listener._nextStage = Window("Stage");
                // The same WindowData instances as in the listener's fields, so the manager knows
                // the windows the listener asks for.
                controller.windowsData = [listener._winWindow, listener._nextWindow, listener._nextStage];
                windows.AddComponent<WindowsInstaller>();
            });
        return new ListenerRig(finds, analytics!);
    }

    /// <summary>The windows open now, in the order they were created, as "Game Next".</summary>
    public string Shown()
    {
        var controller = Finds.Scene.FindFirst<WindowsController>(true)!;
        // Relies on the canvas being the first child of the controller's object; the windows are
        // the children of that canvas. A closed window may still be there but inactive, so it is
        // left out.
        var canvas = controller.SceneObject.Transform.GetChild(0);
        var open = new List<string>();
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            if (canvas.GetChild(i).SceneObject.ActiveSelf)
            {
                open.Add(canvas.GetChild(i).SceneObject.Name);
            }
        }

        return string.Join(' ', open);
    }

    /// <summary>
    /// Counts from 0: index 2 taps at x = -2. The step after the tap lets the game handle it before
    /// the test looks at the result.
    /// </summary>
    public void Find(int index)
    {
        Finds.Tap(new Vector2(-4 + index, 0));
        Finds.Host.Step();
    }

    public void Dispose() => Finds.Dispose();

    private static WindowData Window(string id)
    {
        var template = new SceneObject(id + "Template");
        template.AddComponent<RectTransform>();
        template.AddComponent<Window>();
        return WindowData.Create(id, template.GetComponent<Window>(), id + "Window");
    }

    /// <summary>
    /// Registers the controller so that it can be injected. It finds the object by the name
    /// "Windows", which must match the one given in Create.
    /// </summary>
    internal sealed class WindowsInstaller : Installer
    {
        public override void Install(SceneContainer container) =>
            container.RegisterComponent<WindowsController>(container.Scene.Find("Windows")!);
    }
}
