using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.UiTweens;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.UiToolkit;

/// <summary>
/// A window manager on a live stage, with window templates made in code: "Game" (the first,
/// empty window) and any number of others, each optionally with a closing animation the test
/// releases by hand.
/// </summary>
internal sealed class WindowRig
{
    public WindowRig()
    {
        Stage = new Stage();
        Canvas = new SceneObject("WindowsCanvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>();
        First = Data("Game", Template("GameTemplate"));
    }

    public Stage Stage { get; }

    public SceneObject Canvas { get; }

    public WindowData First { get; }

    public List<WindowData> Listed { get; } = [];

    public WindowsController Controller { get; private set; } = null!;

    public IReadOnlyList<string> Errors => Stage.Errors;

    /// <summary>A detached window template; with <paramref name="held"/> its closing waits for <see cref="HeldWindowAnimation.Release"/>.</summary>
    public static SceneObject Template(string name, bool held = false)
    {
        var template = new SceneObject(name);
        template.AddComponent<RectTransform>();
        template.AddComponent<Window>();
        if (held)
        {
            template.AddComponent<HeldWindowAnimation>();
        }

        return template;
    }

    public static WindowData Data(string id, SceneObject template, string? name = null) =>
        WindowData.Create(id, template.GetComponent<Window>(), name ?? id + "Window");

    /// <summary>A listed window with a held closing animation.</summary>
    public WindowData AddListed(string id, bool held = true)
    {
        var data = Data(id, Template(id + "Template", held));
        Listed.Add(data);
        return data;
    }

    public WindowsController Start(bool createAll = false)
    {
        var manager = new SceneObject("Windows");
        Controller = manager.AddComponent<WindowsController>();
        Controller.canvas = Canvas.GetComponent<Canvas>();
        Controller.firstWindowData = First;
        Controller.windowsData = Listed;
        Controller.createAllWindows = createAll;
        Stage.Scene.Container!.QueueForInjection(manager);
        Stage.Add(manager);
        return Controller;
    }

    public Window Window(string id) => Controller.GetWindow(id) ?? throw new InvalidOperationException($"no window '{id}' was created");

    public HeldWindowAnimation Anim(string id) => Window(id).GetComponent<HeldWindowAnimation>()!;

    /// <summary>Which windows are active, and which one has the focus, as "Game A* B" (a star marks the focus).</summary>
    public string Shown()
    {
        var canvas = Controller.SceneObject.Transform.GetChild(0);
        var parts = new List<string>();
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var window = canvas.GetChild(i).SceneObject.GetComponent<Window>()!;
            if (window.SceneObject.ActiveSelf)
            {
                parts.Add(window.SceneObject.Name + (window.IsFocus ? "*" : ""));
            }
        }

        return string.Join(' ', parts);
    }
}
