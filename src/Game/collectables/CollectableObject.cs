using System.Collections;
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

    private Camera? _cam;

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
        var start = Transform.LocalScale;
        Transform.TweenScale(start * 2f, SCALE_TIME).SetLink(SceneObject).OnComplete(() =>
        {
            Transform.TweenScale(start * 0.5f, 0.5f).SetLink(SceneObject).OnComplete(() => SceneObject.SetActive(false));
            if (SceneObject.ActiveInHierarchy)
            {
                StartRoutine(MoveObjectToUI(icon));
            }
        });
    }

    private IEnumerator MoveObjectToUI(CollectableObjectUI? uiObject)
    {
        if (uiObject is null)
        {
            yield break;
        }

        var startPos = Transform.Position;
        var time = Clock.Time;
        var animTime = _scaleTween is not null ? _scaleTween.Duration : SCALE_TIME;
        while (true)
        {
            var now = Clock.Time;
            if (now > time + animTime || uiObject.IsDestroyed || uiObject.SceneObject.IsDestroyed)
            {
                SceneObject.SetActive(false);
                yield break;
            }

            var fraction = animTime <= 0f ? 1f : Math.Clamp((float)(now - time) / animTime, 0f, 1f);
            Transform.Position = startPos + ((GetWorldPos(uiObject) - startPos) * fraction);
            yield return null;
        }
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
