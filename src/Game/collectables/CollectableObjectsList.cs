/// <summary>
/// The level's register of what is to be found: every collectable grouped by its sprite, the
/// counts, and the events the bar, the progress bar and level completion follow.
/// </summary>
[ExecutionOrder(-100)]
public class CollectableObjectsList : Component
{
    private static readonly Action Nothing = static () => { };

    /// <summary>
    /// Keyed by reference, so two objects share a group only when they hold the very same sprite
    /// instance. CollectableObject.FindIcon compares sprites the same way.
    /// </summary>
    private readonly Dictionary<Sprite, CollectableListItem> _items = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// The same groups as in _items, kept apart because a Dictionary promises no enumeration order.
    /// Init clears and fills the two together.
    /// </summary>
    private readonly List<KeyValuePair<Sprite, CollectableListItem>> _itemsInOrder = [];
    /// <summary>
    /// The three delegates are made once, in the constructor, so that Unsubscribe gets the same
    /// instance that Subscribe got.
    /// </summary>
    private readonly Action<CollectableObject> _onObjectPicked;
    private readonly Action _onItemsCollected;
    private readonly Action _init;
    private CollectableObject[] _objects = [];

    [Inject]
    private LevelSettings _levelSettigns = null!;

    public CollectableObjectsList()
    {
        _onObjectPicked = OnObjectPicked;
        _onItemsCollected = OnItemsCollected;
        _init = Init;
    }

    public Event OnObjectsCountChanged { get; } = new(Nothing);

    public Event OnAllObjectsCollected { get; } = new(Nothing);

    /// <summary>
    /// Counts only objects that show a sprite and, in a level with parts, that LevelSettings says
    /// it contains.
    /// </summary>
    public int TotalCount { get; private set; }

    public int CollectedCount { get; private set; }

    /// <summary>
    /// Holds what the last Init found in the scene, uncounted objects included, so its length can
    /// exceed TotalCount.
    /// </summary>
    public IReadOnlyList<CollectableObject> PickableObjects => _objects;

    /// <summary>The groups in the order each sprite first occurs among the scene's collectables.</summary>
    public IReadOnlyList<KeyValuePair<Sprite, CollectableListItem>> ItemsList => _itemsInOrder;

    protected override void OnBeforeFirstFrame()
    {
        Init();
        if (_levelSettigns.IsPartable)
        {
            NewLevelListener.onNextLevelAvailable.Subscribe(_init);
        }
    }

    /// <summary>
    /// onNextLevelAvailable is reached through its type and not through this scene, so a
    /// subscription left on it could call Init on a destroyed list.
    /// </summary>
    protected override void OnDestroyed()
    {
        NewLevelListener.onNextLevelAvailable.Unsubscribe(_init);
        foreach (var o in _objects)
        {
            if (!o.IsDestroyed)
            {
                o.OnPicked.Unsubscribe(_onObjectPicked);
            }
        }

        foreach (var item in _itemsInOrder)
        {
            item.Value.OnItemsCollected.Unsubscribe(_onItemsCollected);
        }
    }

    /// <summary>
    /// Rebuilds groups and counts from nothing, at the start and again on onNextLevelAvailable. The
    /// old subscriptions go first, or a kept object would be counted twice for one pick.
    /// </summary>
    private void Init()
    {
        foreach (var o in _objects)
        {
            // A picked object needs no unsubscribing: OnObjectPicked did it, or it was never
            // subscribed.
            if (!o.IsPicked)
            {
                o.OnPicked.Unsubscribe(_onObjectPicked);
            }
        }

        foreach (var item in _itemsInOrder)
        {
            item.Value.OnItemsCollected.Unsubscribe(_onItemsCollected);
        }

        _items.Clear();
        _itemsInOrder.Clear();
        // Inactive objects are included because found ones are deactivated, yet still count toward
        // the totals.
        _objects = [.. Scene!.FindAll<CollectableObject>(includeInactive: true)];
        CheckRepeatableIds();
        TotalCount = 0;
        CollectedCount = 0;
        foreach (var o in _objects)
        {
            if (_levelSettigns.IsPartable && !_levelSettigns.ContainsCollectable(o))
            {
                continue;
            }

            var sprite = o.Sprite;
            if (sprite is null)
            {
                Platform.Current.Log.LogError($"The collectable '{o.SceneObject.GetPath()}' shows no sprite, so it belongs to no group and is not counted.");
                continue;
            }

            // TargetCount starts at 1, so a new group already counts its first object. Three
            // objects with one sprite give 1, 2, 3.
            if (_items.TryGetValue(sprite, out var group))
            {
                group.TargetCount++;
            }
            else
            {
                group = new CollectableListItem();
                _items[sprite] = group;
                _itemsInOrder.Add(new KeyValuePair<Sprite, CollectableListItem>(sprite, group));
                group.OnItemsCollected.Subscribe(_onItemsCollected);
            }

            if (o.IsPicked)
            {
                // Passes false because the target is still growing: with the first of two objects
                // already found, 1 of 1 would pass for a complete group.
                group.IncreaseCount(false);
                CollectedCount++;
            }
            else
            {
                o.OnPicked.Subscribe(_onObjectPicked);
            }

            TotalCount++;
        }

        // Room for every find of the level in the save's list, so a find does not grow it.
        GameSaver.Save.CollectableDatas.EnsureCapacity(GameSaver.Save.CollectableDatas.Count + TotalCount - CollectedCount);
        if (!OnObjectsCountChanged.IsEmpty)
        {
            OnObjectsCountChanged.Invoke();
        }
    }

    /// <summary>
    /// Runs inside the object's OnTouched, before its id is saved. The group is counted first, so
    /// on the last pick OnAllObjectsCollected is raised while CollectedCount is still one below its
    /// final value.
    /// </summary>
    private void OnObjectPicked(CollectableObject o)
    {
        o.OnPicked.Unsubscribe(_onObjectPicked);
        if (o.Sprite is { } sprite && _items.TryGetValue(sprite, out var group))
        {
            group.IncreaseCount(true);
        }

        CollectedCount++;
        if (!OnObjectsCountChanged.IsEmpty)
        {
            OnObjectsCountChanged.Invoke();
        }
    }

    /// <summary>
    /// Compares counts instead of tallying reports, since groups restored as complete by Init never
    /// report. With three groups and two complete, 2 is below 3 and nothing is raised.
    /// </summary>
    private void OnItemsCollected()
    {
        var complete = 0;
        foreach (var item in _itemsInOrder)
        {
            if (item.Value.CollectedCount >= item.Value.TargetCount)
            {
                complete++;
            }
        }

        if (complete >= _itemsInOrder.Count && !OnAllObjectsCollected.IsEmpty)
        {
            OnAllObjectsCollected.Invoke();
        }
    }

    /// <summary>
    /// The save knows an object by its id alone, so two objects with one id would both load as
    /// found after one pick. Both orders of a pair are visited, so each clash is logged twice.
    /// </summary>
    private void CheckRepeatableIds()
    {
        if (!Platform.Current.App.IsEditor)
        {
            return;
        }

        for (var i = 0; i < _objects.Length; i++)
        {
            for (var j = 0; j < _objects.Length; j++)
            {
                if (i != j && string.Equals(_objects[i].Id, _objects[j].Id, StringComparison.Ordinal))
                {
                    Platform.Current.Log.LogError("Repeat ID at objects " + _objects[i].SceneObject.Name + " and " + _objects[j].SceneObject.Name);
                }
            }
        }
    }
}
