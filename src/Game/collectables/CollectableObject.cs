using TweenComponents;

/// <summary>
/// One hidden object: its id in the save, its picture, and whether it is found. A tap plays the
/// pick: a haptic pulse, the count, the save, a grow, then a shrinking flight into its icon.
/// </summary>
public class CollectableObject : Component, ILevelPartMember
{
    public const float SCALE_TIME = 0.5f;

    private const HapticPattern PickPulse = HapticPattern.MediumImpact;
    private const int FlyingSortingOrder = 100;

    [Authored]
    private string id = "";

    [Authored]
    private InteractiveObject? _interactive;

    [Authored]
    private ChangeScaleTween? _scaleTween;

    [Inject]
    private CollectableObjectsListUI _uiObjectsList = null!;

    private readonly Action _afterGrow;
    private readonly Action _hide;
    private Camera? _cam;

    // The pick's flight into its icon, stepped each frame: a find allocates nothing.
    private CollectableObjectUI? _flightIcon;
    private Vector3 _growStart;
    private Vector3 _flightFrom;
    private double _flightStarted;
    private bool _flying;

    public CollectableObject()
    {
        _afterGrow = AfterGrow;
        _hide = Hide;
    }

    public string Id => id;

    public InteractiveObject? Interactive => _interactive;

    /// <summary>The picture's sprite: the key of this object's group and icon.</summary>
    public Sprite? Sprite => _interactive?.Renderer?.Sprite;

    public bool IsPicked { get; private set; }

    public Event<CollectableObject> OnPicked { get; } = new();

    public void CheckSaves()
    {
        if (id != "" && GameSaver.Save.CollectableDatas.Contains(id))
        {
            IsPicked = true;
            SceneObject.SetActive(false);
        }

        if (string.IsNullOrWhiteSpace(id))
        {
            Platform.Current.Log.LogError("EMPTY ID AT " + SceneObject.Name);
        }
    }

    protected override void OnCreated()
    {
        _cam = Camera.Main(Scene);
        _interactive?.OnTouched.Subscribe(OnTouched);
        CheckSaves();
    }

    private void OnTouched(InteractiveObject _)
    {
        if (IsPicked)
        {
            return;
        }

        Platform.Current.Haptics.Play(PickPulse, fallbackToVibration: false, rumbleControllers: false, IHaptics.AllControllers);
        IsPicked = true;
        var completions = GameSaver.WholeLevelsCompleted;
        if (!OnPicked.IsEmpty)
        {
            OnPicked.Invoke(this);
        }

        // A count change that completed the whole level has emptied the found ids for the level's
        // next visit; writing this one back would start that visit with it already found.
        var save = GameSaver.Save;
        if (completions == GameSaver.WholeLevelsCompleted && !save.CollectableDatas.Contains(id))
        {
            save.CollectableDatas.Add(id);
            GameSaver.SaveChanged();
        }

        var icon = FindIcon();
        _uiObjectsList.ShowUIObject(icon, 1f);
        if (_interactive?.Renderer is { } renderer)
        {
            renderer.SortingOrder = FlyingSortingOrder;
        }

        Grow(icon);
    }

    private CollectableObjectUI? FindIcon()
    {
        var items = _uiObjectsList.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Sprite is { } shown && ReferenceEquals(shown, Sprite))
            {
                return items[i];
            }
        }

        return null;
    }

    private void Grow(CollectableObjectUI? icon)
    {
        // Each axis keeps its own sign, so a mirrored picture stays mirrored instead of flipping over.
        _growStart = Transform.LocalScale;
        _flightIcon = icon;
        Transform.TweenScale(_growStart * 2f, SCALE_TIME).SetLink(SceneObject).OnComplete(_afterGrow);
    }

    private void AfterGrow()
    {
        Transform.TweenScale(_growStart * 0.5f, 0.5f).SetLink(SceneObject).OnComplete(_hide);
        if (SceneObject.ActiveInHierarchy && _flightIcon is not null)
        {
            _flightFrom = Transform.Position;
            _flightStarted = Clock.Time;
            _flying = true;
            Fly();
        }
    }

    private void Hide()
    {
        _flying = false;
        SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_flying)
        {
            Fly();
        }
    }

    // As a routine would, the flight ends with the object's run.
    protected override void OnDisabled() => _flying = false;

    // Moves the picture from where it grew toward its icon, and hides it on arrival.
    private void Fly()
    {
        var icon = _flightIcon!;
        var animTime = _scaleTween is not null ? _scaleTween.Duration : SCALE_TIME;
        var now = Clock.Time;
        if (now > _flightStarted + animTime || icon.IsDestroyed || icon.SceneObject.IsDestroyed)
        {
            Hide();
            return;
        }

        var fraction = animTime <= 0f ? 1f : Math.Clamp((float)(now - _flightStarted) / animTime, 0f, 1f);
        Transform.Position = _flightFrom + ((GetWorldPos(icon) - _flightFrom) * fraction);
    }

    private Vector3 GetWorldPos(CollectableObjectUI? uiObject)
    {
        if (uiObject is null || _cam is null)
        {
            return Vector3.Zero;
        }

        var world = _cam.ScreenToWorldPoint(uiObject.Transform.Position);
        return new Vector3(world.X, world.Y, Transform.Position.Z);
    }
}
