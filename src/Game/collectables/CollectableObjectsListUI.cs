/*
 * Builds one icon per group from CollectableObjectsList.ItemsList, so that list must be filled
 * before Init runs here. CollectableObject then passes the icon of a find to ShowUIObject, which
 * starts the scroll and queues the punch, while an icon's onCompleted leads to CheckReorder, which
 * queues its move to the end. OnFrame advances the scroll first and then runs whatever is due in
 * the two queues. The queues and the scroll meet in _isReorder: Reorder sets it, and the scroll
 * reads it to decide whether to return to the start.
 */
using System.Collections;

/// <summary>
/// The bar of icons: one per group of the collectables list. A pick scrolls its icon into view
/// for up to a second and punches it a second after the tap; a completed icon dims and, 0.9 s
/// later, moves to the end of the bar, which then scrolls back to its start. All three are
/// stepped each frame from state kept here, so a find allocates nothing.
/// </summary>
public class CollectableObjectsListUI : Component
{
    private const float FollowSeconds = 1f;
    /// <summary>
    /// Must stay below FollowSeconds: the move at 0.9 s has to set _isReorder before the scroll
    /// checks it at 1 s.
    /// </summary>
    private const float ReorderDelay = 0.9f;

    /// <summary>
    /// Change of the normalised scroll position per second: at 1, a frame of 0.02 s moves it by
    /// 0.02.
    /// </summary>
    [Authored]
    private float _scrollSpeed = 1f;

    [Authored]
    private ScrollRect? _scroll;

    [Authored]
    private RectTransform? _itemsParent;

    [Authored]
    private CollectableObjectUI? _itemTemplate;

    [Inject]
    private CollectableObjectsList _objectsList = null!;

    [Inject]
    private LevelSettings _levelSettings = null!;

    /// <summary>
    /// Keeps the order of the groups. Reordering moves only the transforms, so an index here is not
    /// a place on the bar.
    /// </summary>
    private readonly List<CollectableObjectUI> _items = [];
    /// <summary>
    /// Each entry holds the Clock.Time from which it is due; RunDue removes it when it runs.
    /// </summary>
    private readonly List<(CollectableObjectUI Icon, double At)> _pushes = new(16);
    private readonly List<(CollectableObjectUI Icon, double At)> _reorders = new(16);
    private readonly Action<CollectableObjectUI> _checkReorder;
    private readonly Action<CollectableObjectUI> _punch;
    private readonly Action<CollectableObjectUI> _reorder;
    private readonly Action _onNextLevel;
    private Camera? _cam;
    /// <summary>
    /// True once a completed icon's move has come due. It ends the following phase and lets the
    /// resting phase go on to the return.
    /// </summary>
    private bool _isReorder;

    // The scroll that follows a picked icon: toward it for up to a second, a rest, then back to
    // the start when its group completed meanwhile.
    private ScrollPhase _scrollPhase;
    private CollectableObjectUI? _scrollIcon;
    private RectTransform? _scrollView;
    private Vector2 _scrollCentre;
    /// <summary>
    /// The screen point that must come into view: first the icon's position, then its edge on the
    /// side away from the centre.
    /// </summary>
    private Vector2 _scrollPoint;
    private double _scrollStarted;
    private long _scrollStartedFrame;
    private double _restUntil;

    public CollectableObjectsListUI()
    {
        _checkReorder = CheckReorder;
        _punch = Punch;
        _reorder = Reorder;
        _onNextLevel = OnNextLevel;
    }

    /// <summary>
    /// Runs None, Following, Resting, Returning and back to None; Resting goes straight to None
    /// when no move came due.
    /// </summary>
    private enum ScrollPhase
    {
        None,
        Following,
        Resting,
        Returning,
    }

    public IReadOnlyList<CollectableObjectUI> Items => _items;

    /// <summary>
    /// Ends the running scroll even when there is no icon to show, but leaves queued punches and
    /// moves alone.
    /// </summary>
    public void ShowUIObject(CollectableObjectUI? uiObject, float scaleDelay)
    {
        EndScroll();
        if (uiObject is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        StartScroll(uiObject);
        _pushes.Add((uiObject, Clock.Time + scaleDelay));
    }

    protected override void OnFrame()
    {
        // StartScroll has already taken a step in its own frame; without the frame check that
        // frame could scroll twice.
        if (_scrollPhase != ScrollPhase.None && Clock.FrameCount != _scrollStartedFrame)
        {
            StepScroll();
        }

        RunDue(_pushes, _punch);
        RunDue(_reorders, _reorder);
    }

    // As routines would, what was under way ends with the bar's run.
    protected override void OnDisabled()
    {
        EndScroll();
        _pushes.Clear();
        _reorders.Clear();
    }

    protected override void OnBeforeFirstFrame()
    {
        _cam = Camera.Main(Scene);
        Init();
        if (_levelSettings.IsPartable)
        {
            NewLevelListener.onNextLevelAvailable.Subscribe(_onNextLevel);
        }
    }

    protected override void OnDestroyed()
    {
        NewLevelListener.onNextLevelAvailable.Unsubscribe(_onNextLevel);
        foreach (var item in _items)
        {
            item.onCompleted.Unsubscribe(_checkReorder);
        }
    }

    /// <summary>
    /// Destroys the old icons and builds new ones. Entries still queued may refer to destroyed
    /// icons, which is why Punch and Reorder check for that.
    /// </summary>
    private void Init()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].onCompleted.Unsubscribe(_checkReorder);
            _items[i].SceneObject.Destroy();
        }

        _items.Clear();
        if (_itemTemplate is null || _itemsParent is null)
        {
            Platform.Current.Log.LogError($"The collectables bar on '{SceneObject.GetPath()}' has no icon template or no icons parent.");
            return;
        }

        foreach (var (sprite, group) in _objectsList.ItemsList)
        {
            var clone = Scene!.Container is { } container
                ? container.Clone(_itemTemplate.SceneObject, _itemsParent.SceneObject)
                : Scene!.Instantiate(_itemTemplate.SceneObject, _itemsParent.SceneObject);
            clone.SetActive(true);
            var icon = clone.GetComponent<CollectableObjectUI>()!;
            _items.Add(icon);
            icon.Setup(sprite, group);
        }

        // A second pass, so that completed icons go behind all the others: groups A, B (complete)
        // and C are shown as A, C, B. Completed icons are not subscribed, as their move is already
        // made.
        foreach (var icon in _items)
        {
            if (icon.TargetItem is { IsTargetCountAchieved: false })
            {
                icon.onCompleted.Subscribe(_checkReorder);
            }
            else
            {
                icon.Transform.SetAsLastSibling();
                LayoutRebuilder.ForceRebuildLayoutImmediate(_itemsParent);
            }
        }

        LayoutRebuilder.ForceRebuildLayoutImmediate(_itemsParent);
    }

    private void OnNextLevel()
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(WaitDelay(Init));
        }
    }

    /// <summary>
    /// Clears the flag left by an earlier group's move, which would otherwise stop the next follow
    /// at its first step.
    /// </summary>
    private void CheckReorder(CollectableObjectUI icon)
    {
        _isReorder = false;
        if (SceneObject.ActiveInHierarchy)
        {
            _reorders.Add((icon, Clock.Time + ReorderDelay));
        }
    }

    private static IEnumerator WaitDelay(Action? action)
    {
        // One frame's wait lets CollectableObjectsList, which follows the same event, rebuild its
        // groups first, whichever of the two is called earlier.
        yield return null;
        action?.Invoke();
    }

    // Runs what is due on the icons whose wait is over: a punch, or a move to the end of the bar.
    private void RunDue(List<(CollectableObjectUI Icon, double At)> due, Action<CollectableObjectUI> run)
    {
        // Stepping back after a removal keeps the entry that slides into the slot from being
        // skipped: with two due, index 0 is handled twice.
        for (var i = 0; i < due.Count; i++)
        {
            var (icon, at) = due[i];
            if (Clock.Time >= at)
            {
                due.RemoveAt(i--);
                run(icon);
            }
        }
    }

    private static void Punch(CollectableObjectUI icon)
    {
        if (!icon.IsDestroyed && !icon.SceneObject.IsDestroyed)
        {
            icon.ScaleTween?.Execute(true);
        }
    }

    private void Reorder(CollectableObjectUI item)
    {
        // Set before the checks, so the scroll still returns when the icon is gone.
        _isReorder = true;
        if (item.IsDestroyed || item.SceneObject.IsDestroyed || _itemsParent is null)
        {
            return;
        }

        item.Transform.SetAsLastSibling();
        LayoutRebuilder.ForceRebuildLayoutImmediate(_itemsParent);
    }

    /// <summary>
    /// Takes the position as a screen point, as CollectableObject.GetWorldPos does, and passes it
    /// through the camera to world and back. Without a camera, x and y are used unchanged.
    /// </summary>
    private Vector2 WorldToScreen(Vector3 position)
    {
        if (_cam is null)
        {
            return new Vector2(position.X, position.Y);
        }

        var screen = _cam.WorldToScreenPoint(_cam.ScreenToWorldPoint(position));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Leaving early keeps the phase at None, since ShowUIObject has just ended the scroll; the
    /// punch is queued all the same.
    /// </summary>
    private void StartScroll(CollectableObjectUI icon)
    {
        if (icon.IsDestroyed || icon.SceneObject.IsDestroyed || _scroll is null)
        {
            return;
        }

        _scrollIcon = icon;
        _scrollView = _scroll.GetComponent<RectTransform>()!;
        _scrollCentre = WorldToScreen(_scroll.Transform.Position);
        _scrollPoint = WorldToScreen(icon.Transform.Position);
        _scrollStarted = Clock.Time;
        _scrollStartedFrame = Clock.FrameCount;
        _scrollPhase = ScrollPhase.Following;

        // The first step is taken in the frame of the find itself.
        StepScroll();
    }

    private void StepScroll()
    {
        var scroll = _scroll!;
        if (_scrollPhase == ScrollPhase.Following)
        {
            var icon = _scrollIcon!;
            // Tests the point worked out in the previous step. Following stops when it is in view,
            // when the second is over or when a move came due.
            if (!RectTransform.RectangleContainsScreenPoint(_scrollView!, _scrollPoint) && Clock.Time - _scrollStarted < FollowSeconds && !_isReorder)
            {
                if (icon.IsDestroyed || icon.SceneObject.IsDestroyed)
                {
                    EndScroll();
                    return;
                }

                var p = WorldToScreen(icon.Transform.Position);
                var halfWidth = (icon.GetComponent<RectTransform>()?.Rect.Width ?? 0f) / 2f;
                // With the centre at 500, an icon at 700 and 80 wide gives 740 and scrolls
                // forward; one at 300 gives 260 and scrolls back.
                _scrollPoint = new Vector2(p.X + ((p.X < _scrollCentre.X ? -1f : 1f) * halfWidth), p.Y);
                var direction = _scrollPoint.X < _scrollCentre.X ? -1f : 1f;
                scroll.HorizontalNormalizedPosition += direction * Clock.DeltaTime * _scrollSpeed;
                return;
            }

            // The rest of the second, and at least the next frame.
            _restUntil = _scrollStarted + FollowSeconds;
            _scrollPhase = ScrollPhase.Resting;
            return;
        }

        if (_scrollPhase == ScrollPhase.Resting)
        {
            // Counted from the start of the scroll: a follow that ends after 0.3 s rests for 0.7
            // s, and one that used the full second goes on at the next step.
            if (Clock.Time < _restUntil)
            {
                return;
            }

            if (!_isReorder)
            {
                EndScroll();
                return;
            }

            _scrollPhase = ScrollPhase.Returning;
        }

        // Position 0 is the start of the bar. The last step may pass it, which ends the return as
        // well.
        if (scroll.HorizontalNormalizedPosition > 0f)
        {
            scroll.HorizontalNormalizedPosition -= Clock.DeltaTime * _scrollSpeed;
            _isReorder = false;
            return;
        }

        EndScroll();
    }

    private void EndScroll()
    {
        _scrollPhase = ScrollPhase.None;
        _scrollIcon = null;
    }
}
