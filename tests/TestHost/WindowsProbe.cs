using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.TestHost;

/// <summary>
/// Added beside a <see cref="LevelProbe"/> ("--scene windows:NAME"): Up opens the next-level
/// window, Escape the next-stage window and Enter the win window over whatever is shown (as the
/// level's progression opens them), and each change of the shown windows is written to the probe file as
/// "windows Game NextLevel*" (a star marks the focused one).
/// </summary>
public sealed class WindowsProbe : Component
{
    private const string NextLevel = "NextLevelWindow";
    private const string NextStage = "NextStageWindow";
    private const string Win = "WinWindow";

    private long _last = -1;

    protected override void OnAfterFrame()
    {
        var controller = Scene?.Container?.TryResolve<WindowsController>();
        var probe = Scene?.FindFirst<LevelProbe>();
        if (controller is null || probe is null)
        {
            return;
        }

        var input = Runtime!.Input;
        if (input.WasKeyPressed(Key.Up))
        {
            Open(controller, NextLevel);
        }

        if (input.WasKeyPressed(Key.Escape))
        {
            Open(controller, NextStage);
        }

        if (input.WasKeyPressed(Key.Enter))
        {
            Open(controller, Win);
        }

        // The text is made only when what is shown changes, so the probe costs a frame nothing.
        var state = State(controller);
        if (state != _last)
        {
            _last = state;
            probe.Write(Shown(controller));
        }
    }

    private static void Open(WindowsController controller, string name)
    {
        if (Platform.Current.Resources.Load<WindowData>(name) is { } data)
        {
            controller.SetWindow(data, false);
        }
    }

    // One bit a shown window and one a focused window, per window under the canvas.
    private static long State(WindowsController controller)
    {
        var canvas = controller.canvas?.Transform;
        long state = 0;
        for (var i = 0; canvas is not null && i < canvas.ChildCount && i < 31; i++)
        {
            var window = canvas.GetChild(i).SceneObject;
            if (window.ActiveSelf && window.GetComponent<ToolsAndMechanics.UserInterfaceManager.Window>() is { } w)
            {
                state |= (1L << (2 * i)) | (w.IsFocus ? 2L << (2 * i) : 0L);
            }
        }

        return state;
    }

    private static string Shown(WindowsController controller)
    {
        var canvas = controller.canvas?.Transform;
        if (canvas is null)
        {
            return "windows";
        }

        var text = "windows";
        for (var i = 0; i < canvas.ChildCount; i++)
        {
            var window = canvas.GetChild(i).SceneObject;
            if (window.ActiveSelf && window.GetComponent<ToolsAndMechanics.UserInterfaceManager.Window>() is { } w)
            {
                text += " " + window.Name + (w.IsFocus ? "*" : "");
            }
        }

        return text;
    }
}
