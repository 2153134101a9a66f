using System.Collections;
using TweenComponents;

namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>A window opened by running its tweens straight when enabled, and closed by running them reversed.</summary>
public class TweenAnimationWindow : Component, IWindowAnimation
{
    public TweenBase[] tweens = [];

    private Func<bool>? _allCompleted;

    public void OpenWindow()
    {
        foreach (var tween in tweens)
        {
            tween?.Execute(true);
        }
    }

    /// <summary>Runs every tween reversed, then calls back on the first frame on which all of them have completed.</summary>
    public void CloseWindow(Action? callback)
    {
        foreach (var tween in tweens)
        {
            tween?.Execute(false);
        }

        StartRoutine(WaitForTweens(callback));
    }

    protected override void OnEnabled() => OpenWindow();

    private IEnumerator WaitForTweens(Action? callback)
    {
        yield return new WaitUntil(_allCompleted ??= AllCompleted);
        callback?.Invoke();
    }

    // A missing tween never completes, like a tween without a target: the window then stays open.
    private bool AllCompleted()
    {
        foreach (var tween in tweens)
        {
            if (tween is null || !tween.IsCompleted)
            {
                return false;
            }
        }

        return true;
    }
}
