/*
 * Binds one icon to one group of the collectables list. Setup shows the sprite, subscribes to the
 * group's two events and draws the current count at once, and OnDestroyed ends both subscriptions.
 * A pick then arrives through UpdateCount, and a full count leads on to OnCompleted, which dims
 * the icon and tells the bar.
 */
using TweenComponents;

/// <summary>One icon of the bar: a group's sprite and its found/target counter.</summary>
public class CollectableObjectUI : Component
{
    private const float MaxSize = GlobalConst.MaxIconSize;
    private static readonly Action<CollectableObjectUI> Nothing = static _ => { };

    [Authored]
    private Image? _icon;

    [Authored]
    private Text? _countText;

    [Authored]
    private PushScaleTween? _scaleTween;

    private readonly Action<int, int> _updateCount;
    private readonly Action _onCompleted;
    private CollectableListItem? _targetItem;

    public CollectableObjectUI()
    {
        _updateCount = UpdateCount;
        _onCompleted = OnCompleted;
    }

    public Event<CollectableObjectUI> onCompleted { get; } = new(Nothing);

    public CollectableListItem? TargetItem => _targetItem;

    public Sprite? Sprite => _icon?.Sprite;

    internal PushScaleTween? ScaleTween => _scaleTween;

    public void Setup(Sprite sprite, CollectableListItem item)
    {
        if (_icon is not null)
        {
            _icon.Sprite = sprite;
            _icon.SetNativeSize();
            var size = _icon.RectTransform.SizeDelta;
            // Shrinks the longer side to the limit and keeps the proportions; smaller sprites keep
            // their native size. With a limit of 100, 400 x 200 would become 100 x 50.
            if (size.X > MaxSize || size.Y > MaxSize)
            {
                _icon.RectTransform.SizeDelta = size.X > size.Y
                    ? new Vector2(MaxSize, MaxSize * size.Y / size.X)
                    : new Vector2(MaxSize * size.X / size.Y, MaxSize);
            }
        }

        // Meant to run once per icon, since OnDestroyed unsubscribes only from the last item
        // stored here.
        _targetItem = item;
        item.OnCountChanged.Subscribe(_updateCount);
        item.OnItemsCollected.Subscribe(_onCompleted);
        // A group already full from the save completes during this call, before the bar subscribes
        // to onCompleted, so no delayed move starts.
        UpdateCount(item.CollectedCount, item.TargetCount);
    }

    public void Push() => _scaleTween?.Execute(true);

    protected override void OnDestroyed()
    {
        if (_targetItem is not null)
        {
            _targetItem.OnCountChanged.Unsubscribe(_updateCount);
            _targetItem.OnItemsCollected.Unsubscribe(_onCompleted);
        }
    }

    private void UpdateCount(int current, int target)
    {
        if (_countText is not null)
        {
            _countText.Value = CountText.Of(current, target);
        }

        if (current >= target)
        {
            OnCompleted();
        }
    }

    /// <summary>
    /// The completing pick gets here twice, through OnCountChanged and then OnItemsCollected, so
    /// listeners of onCompleted must tolerate a repeat.
    /// </summary>
    private void OnCompleted()
    {
        if (_countText is not null)
        {
            _countText.Alpha = 0.5f;
        }

        if (_icon is not null)
        {
            _icon.Alpha = 0.5f;
        }

        onCompleted.Invoke(this);
    }
}
