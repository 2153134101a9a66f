/*
 * Turns the groups of the collectables list into icons and animates them as objects are found. A
 * tapped object calls ShowUIObject, which starts one routine to scroll and another to punch the
 * icon. A completed icon goes through CheckReorder to ReorderWithDelay, which moves it and raises
 * _isReorder; the running ScrollToObject sees that flag and winds the bar back. Init needs the
 * list's groups to be ready, so the rebuild for a next level waits one frame.
 */
using System.Collections;

/// <summary>
/// The bar of icons: one per group of the collectables list. A pick scrolls its icon into view
/// for up to a second and punches it a second after the tap; a completed icon dims and, 0.9 s
/// later, moves to the end of the bar, which then scrolls back to its start.
/// </summary>
public class CollectableObjectsListUI : Component
{
    private const float FollowSeconds = 1f;
    /// <summary>
    /// Must stay below FollowSeconds: the move raises _isReorder at 0.9 s, and ScrollToObject
    /// decides at 1 s whether to wind back. A longer delay would miss that check.
    /// </summary>
    private const float ReorderDelay = 0.9f;
    private static readonly WaitForSeconds ReorderWait = new(ReorderDelay);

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

    private readonly List<CollectableObjectUI> _items = [];
    private readonly Action<CollectableObjectUI> _checkReorder;
    private readonly Action _onNextLevel;
    private Camera? _cam;
    private RoutineHandle _scrollRoutine = RoutineHandle.None;
    private bool _isReorder;

    public CollectableObjectsListUI()
    {
        _checkReorder = CheckReorder;
        _onNextLevel = OnNextLevel;
    }

    public IReadOnlyList<CollectableObjectUI> Items => _items;

    public void ShowUIObject(CollectableObjectUI? uiObject, float scaleDelay)
    {
        // Only one routine may drive the scroll position, so a new pick ends the previous scroll,
        // even when it has no icon to show. Punches already waiting carry on.
        if (!_scrollRoutine.IsNone)
        {
            StopRoutine(_scrollRoutine);
            _scrollRoutine = RoutineHandle.None;
        }

        if (uiObject is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _scrollRoutine = StartRoutine(ScrollToObject(uiObject));
        StartRoutine(PushWithDelay(uiObject, scaleDelay));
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

        // A second pass, because a finished icon moved during the first would be followed by the
        // icons cloned after it. With A and C finished, A, B, C ends as B, A, C. Subscribing only
        // now also ignores completions raised inside Setup.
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
            // The list regroups on this same event; waiting a frame lets it finish first,
            // whichever handler is called first.
            StartRoutine(WaitDelay(Init));
        }
    }

    private void CheckReorder(CollectableObjectUI icon)
    {
        // Drops the flag of an earlier move, so the coming scroll follows its icon until this icon
        // has moved. The second call for the same pick merely puts the icon last again.
        _isReorder = false;
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(ReorderWithDelay(icon));
        }
    }

    private IEnumerator ReorderWithDelay(CollectableObjectUI item)
    {
        yield return ReorderWait;
        _isReorder = true;
        if (item.IsDestroyed || item.SceneObject.IsDestroyed || _itemsParent is null)
        {
            yield break;
        }

        item.Transform.SetAsLastSibling();
        LayoutRebuilder.ForceRebuildLayoutImmediate(_itemsParent);
    }

    private static IEnumerator WaitDelay(Action? action)
    {
        yield return null;
        action?.Invoke();
    }

    private IEnumerator PushWithDelay(CollectableObjectUI uiObject, float delay)
    {
        yield return new WaitForSeconds(delay);
        // Init may have destroyed the icon during the delay.
        if (!uiObject.IsDestroyed && !uiObject.SceneObject.IsDestroyed)
        {
            uiObject.ScaleTween?.Execute(true);
        }
    }

    private Vector2 WorldToScreen(Vector3 position)
    {
        if (_cam is null)
        {
            return new Vector2(position.X, position.Y);
        }

        // Takes the position as a screen point, as CollectableObject does when it flies to an
        // icon.
        var screen = _cam.WorldToScreenPoint(_cam.ScreenToWorldPoint(position));
        return new Vector2(screen.X, screen.Y);
    }

    private IEnumerator ScrollToObject(CollectableObjectUI uiObject)
    {
        if (uiObject.IsDestroyed || uiObject.SceneObject.IsDestroyed || _scroll is null)
        {
            yield break;
        }

        var viewRect = _scroll.GetComponent<RectTransform>()!;
        var scrollScreenPoint = WorldToScreen(_scroll.Transform.Position);
        var screenPoint = WorldToScreen(uiObject.Transform.Position);
        var time = Clock.Time;
        while (!RectTransform.RectangleContainsScreenPoint(viewRect, screenPoint) && Clock.Time - time < FollowSeconds && !_isReorder)
        {
            if (uiObject.IsDestroyed || uiObject.SceneObject.IsDestroyed)
            {
                _scrollRoutine = RoutineHandle.None;
                yield break;
            }

            var p = WorldToScreen(uiObject.Transform.Position);
            var halfWidth = (uiObject.GetComponent<RectTransform>()?.Rect.Width ?? 0f) / 2f;
            // After the first step the test uses the icon's outer edge, not its centre, so
            // scrolling goes on until that edge is visible. With the bar's centre at 500 and an
            // icon at 900, 80 wide, the point is 940.
            screenPoint = new Vector2(p.X + ((p.X < scrollScreenPoint.X ? -1f : 1f) * halfWidth), p.Y);
            var direction = screenPoint.X < scrollScreenPoint.X ? -1f : 1f;
            // The position is normalized, so a speed of 1 crosses the full scroll range in one
            // second.
            _scroll.HorizontalNormalizedPosition += direction * Clock.DeltaTime * _scrollSpeed;
            yield return null;
        }

        // Fills up the second: an icon visible after 0.3 s waits another 0.7 s, long enough for a
        // move at 0.9 s to raise the flag.
        var rest = FollowSeconds - (float)(Clock.Time - time);
        yield return rest > 0f ? new WaitForSeconds(rest) : null;
        if (!_isReorder)
        {
            _scrollRoutine = RoutineHandle.None;
            yield break;
        }

        while (_scroll.HorizontalNormalizedPosition > 0f)
        {
            _scroll.HorizontalNormalizedPosition -= Clock.DeltaTime * _scrollSpeed;
            // Lowered inside the loop, before the first yield, so a pick that interrupts the
            // rewind starts its own scroll with the flag down.
            _isReorder = false;
            yield return null;
        }

        _scrollRoutine = RoutineHandle.None;
    }
}
