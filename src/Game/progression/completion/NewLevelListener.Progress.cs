using System.Collections;
using ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// The level's completion rules: the next-level window once a share of the objects is found, the
/// win window when the level is complete, the next-stage window between the parts of a level.
/// </summary>
public partial class NewLevelListener
{
    [Authored]
    internal WindowData? _winWindow;

    [Authored]
    internal WindowData? _nextWindow;

    [Authored]
    internal WindowData? _nextStage;

    /// <summary>Share of the level's objects (0 to 1) from which the next level is offered.</summary>
    public float objectsPercentNewLevel = 0.9f;

    private CollectableObjectsList _objectsList = null!;

    [Inject(Optional = true)]
    private WindowsController? _windowsController;

    [Inject]
    private LevelSettings _levelSettigns = null!;

    [Inject(Optional = true)]
    internal NextStageButton? nextStage;

    private Action? _checkPicked;
    private Action? _partBegins;

    // Set when the level or the current part has been completed here: the list reports its counts
    // at its start and the start check judges them again one frame later, and a finished level
    // restored from the save must not be completed twice. A new part clears it.
    private bool _completed;

    private void Construct(CollectableObjectsList objectsList)
    {
        IsNextLevelAvailable = false;
        _objectsList = objectsList;
        onNextLevelAvailable.Subscribe(_partBegins ??= () => _completed = false);
        _objectsList.OnObjectsCountChanged.Subscribe(_checkPicked ??= CheckPicked);
    }

    /// <summary>Uncovers the next part: raises the next-level signal.</summary>
    public void NextStage() => onNextLevelAvailable.Invoke();

    /// <summary>The developer command "Test": completes the current level or part at once.</summary>
    public void Test()
    {
        var last = _levelSettigns.IsLastPart;
        GameSaver.CompleteLevel(last);
        if (last)
        {
            OpenWindow(_winWindow);
        }
        else
        {
            onNextLevelAvailable.Invoke();
        }
    }

    protected override void OnBeforeFirstFrame() => StartRoutine(StartCheck());

    /// <summary>One frame after the start, so that a level restored with every object found is judged at once.</summary>
    private IEnumerator StartCheck()
    {
        yield return null;
        AnalyticsEventSender.LevelStarted(GameSaver.Save.LevelData.LevelNumberView);
        CheckPicked();
    }

    protected override void OnDestroyed()
    {
        if (_checkPicked is not null)
        {
            _objectsList?.OnObjectsCountChanged.Unsubscribe(_checkPicked);
        }

        if (_partBegins is not null)
        {
            onNextLevelAvailable.Unsubscribe(_partBegins);
        }

        if (!GameSaver.Save.TutorialData.ViewIsCompleted)
        {
            GameSaver.Save.CollectableDatas.Clear();
            GameSaver.SaveChanged();
        }
    }

    private void CheckPicked()
    {
        var total = _objectsList.TotalCount;
        var collected = _objectsList.CollectedCount;
        if (total == 0)
        {
            return;
        }

        if (collected != total && objectsPercentNewLevel * total <= collected && !IsNextLevelAvailable)
        {
            OpenWindow(_nextWindow);
            IsNextLevelAvailable = true;
            onNextLevelAvailable.Invoke();
            return;
        }

        if (collected != total || _completed)
        {
            return;
        }

        _completed = true;
        if (_levelSettigns.IsPartable)
        {
            StartRoutine(WaitRoutine());
            return;
        }

        GameSaver.CompleteLevel(true);
        OpenWindow(_winWindow);
    }

    private IEnumerator WaitRoutine()
    {
        var last = _levelSettigns.IsLastPart;
        GameSaver.CompleteLevel(last);
        yield return new WaitForSeconds(1f);
        OpenWindow(last ? _winWindow : _nextStage);
    }

    private void OpenWindow(WindowData? data)
    {
        if (data is not null)
        {
            _windowsController?.SetWindow(data, false);
        }
    }
}
