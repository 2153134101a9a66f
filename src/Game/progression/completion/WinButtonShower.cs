/*
 * Subscribes to the static next-level signal before its first frame and hides its own scene
 * object; the signal's handler shows it again, and destruction drops the subscription.
 */
using ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// A button hidden until the next level is offered in a level without parts; a click then
/// completes the level and loads the next one.
/// </summary>
public class WinButtonShower : AbstractButton
{
    [Authored]
    internal LevelsContainer? _levelsContainer;

    [Authored]
    internal WindowData? _newLevelWindow;

    [Inject]
    internal LevelSettings _levelSettigns = null!;

    /// <summary>
    /// Kept so that the delegate unsubscribed is the one subscribed; the static signal outlives
    /// this button.
    /// </summary>
    private Action? _onNextLevelAvailable;

    public override void OnButtonClick()
    {
        GameSaver.CompleteLevel(true);
        LevelLoading.Load(this, _levelsContainer);
    }

    protected override void OnBeforeFirstFrame()
    {
        // An offer made before this first frame won't reach a late subscriber, so the button just
        // stays as it is.
        if (NewLevelListener.IsNextLevelAvailable && !_levelSettigns.IsPartable)
        {
            return;
        }

        NewLevelListener.onNextLevelAvailable.Subscribe(_onNextLevelAvailable ??= OnNextLevelAvailable);
        if (btn is not null)
        {
            btn.Interactable = false;
        }

        SceneObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Null when the early return skipped subscribing.
        if (_onNextLevelAvailable is not null)
        {
            NewLevelListener.onNextLevelAvailable.Unsubscribe(_onNextLevelAvailable);
        }
    }

    private void OnNextLevelAvailable()
    {
        // The signal also announces parts, which must not reveal this button.
        if (_levelSettigns.IsPartable)
        {
            return;
        }

        if (btn is not null)
        {
            btn.Interactable = true;
        }

        SceneObject.SetActive(true);
    }
}
