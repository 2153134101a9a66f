namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// Escape in a level: over the plain level it opens the pause window; while the pause window or
/// one opened from it shows, it closes back to the level. Over any other window (a level's end) it does nothing.
/// </summary>
public class PauseWindowKey : Component
{
    [Authored]
    internal WindowData? _levelWindow;

    [Authored]
    internal WindowData? _pauseWindow;

    /// <summary>The pause window and those opened from it.</summary>
    [Authored]
    internal List<WindowData> _pauseWindows = [];

    [Inject]
    private WindowsController _windows = null!;

    /// <summary>True while the pause window or one opened from it is the current window.</summary>
    public bool IsPaused => IsPauseWindow(_windows.CurrentWindow);

    protected override void OnFrame()
    {
        if (!Runtime!.Input.WasKeyPressed(Key.Escape) || _levelWindow is null || _pauseWindow is null)
        {
            return;
        }

        var current = _windows.CurrentWindow;
        if (current is not null && current == _windows.GetWindow(_levelWindow.Id))
        {
            _windows.SetWindow(_pauseWindow, false);
        }
        else if (IsPauseWindow(current))
        {
            _windows.SetWindow(_levelWindow, true);
        }
    }

    private bool IsPauseWindow(Window? window)
    {
        if (window is null)
        {
            return false;
        }

        foreach (var data in _pauseWindows)
        {
            if (data is not null && window == _windows.GetWindow(data.Id))
            {
                return true;
            }
        }

        return false;
    }
}
