/// <summary>
/// The level's sound: its ambient loop, a chime for each find (a step higher for each find in a
/// row), a thud for a wrong tap, a flourish for a finished group and for the win, the play and
/// pause cues of the player's own switches, and a tape whirr while the slider is dragged and moving.
/// </summary>
public class LevelSounds : Component
{
    // Semitones of a major scale: each find in a row climbs one step, up to an octave.
    private static readonly int[] StreakSteps = [0, 2, 4, 5, 7, 9, 11, 12];

    /// <summary>Finds further apart than this are not in a row.</summary>
    [Authored]
    internal float _streakSeconds = 8f;

    /// <summary>The whirr stops when a held slider has not moved for this long.</summary>
    [Authored]
    internal float _whirrHoldSeconds = 0.15f;

    [Inject]
    private CollectableObjectsList _list = null!;

    [Inject]
    private WrongTapLogic _wrongTap = null!;

    [Inject]
    private PlayButton _play = null!;

    [Inject]
    private TimeSlider _slider = null!;

    private readonly Action _onCountChanged;
    private readonly Action _onGroupDone;
    private readonly Action _onWin;
    private readonly Action _onWrong;
    private readonly Action _onPlay;
    private readonly Action _onPause;
    private readonly Action _onSliderDown;
    private readonly Action _onSliderUp;
    private readonly Action<int, bool> _onSliderMoved;
    private readonly List<CollectableListItem> _groups = [];
    private int _collected = -1;
    private int _streak;
    private double _lastFindTime = double.NegativeInfinity;
    private string? _pendingToggle;
    private bool _sliderPressedThisFrame;
    private bool _dragging;
    private double _lastMoveTime = double.NegativeInfinity;
    private int _framesRun;
    private bool _groupDone;
    private bool _won;

    public LevelSounds()
    {
        _onCountChanged = OnCountChanged;
        // A group or the level finishes inside the pick, before its count changes: the flourish follows the find's chime.
        _onGroupDone = () => _groupDone = true;
        _onWin = () => _won = true;
        _onWrong = OnWrongTap;
        _onPlay = () => _pendingToggle = SoundNames.Play;
        _onPause = () => _pendingToggle = SoundNames.Pause;
        _onSliderDown = () => { _sliderPressedThisFrame = true; _dragging = true; };
        _onSliderUp = () => _dragging = false;
        _onSliderMoved = (_, _) => _lastMoveTime = Clock.UnscaledTime;
    }

    /// <summary>Finds in the current row, the one just made included.</summary>
    public int Streak => _streak;

    protected override void OnBeforeFirstFrame()
    {
        Platform.Current.Sound.PlayAmbient(LevelAmbience.LoopOf(Scene!));
        _list.OnObjectsCountChanged.Subscribe(_onCountChanged);
        _list.OnAllObjectsCollected.Subscribe(_onWin);
        _wrongTap.OnWrongTapShown.Subscribe(_onWrong);
        _play.onPlay.Subscribe(_onPlay);
        _play.onPause.Subscribe(_onPause);
        _slider.OnPointerUpEvent.Subscribe(_onSliderUp);
        _slider.OnValueChanged.Subscribe(_onSliderMoved);
        _slider.Slider?.OnPointerDownEvent.Subscribe(_onSliderDown);
        SubscribeGroups();
    }

    protected override void OnFrame()
    {
        // The level switches play on by itself before its first frame, and a press on the slider
        // switches it off: neither is the player's own switch, so neither sounds.
        if (_pendingToggle is not null && _framesRun > 0 && !_sliderPressedThisFrame)
        {
            Platform.Current.Sound.PlayCue(_pendingToggle);
        }

        _pendingToggle = null;
        _sliderPressedThisFrame = false;
        _framesRun++;
        var moving = _dragging && Clock.UnscaledTime - _lastMoveTime <= _whirrHoldSeconds;
        Platform.Current.Sound.HoldLoop(moving ? SoundNames.Whirr : null);
    }

    protected override void OnDisabled() => Platform.Current.Sound.HoldLoop(null);

    protected override void OnDestroyed()
    {
        _list.OnObjectsCountChanged.Unsubscribe(_onCountChanged);
        _list.OnAllObjectsCollected.Unsubscribe(_onWin);
        _wrongTap.OnWrongTapShown.Unsubscribe(_onWrong);
        _play.onPlay.Unsubscribe(_onPlay);
        _play.onPause.Unsubscribe(_onPause);
        _slider.OnPointerUpEvent.Unsubscribe(_onSliderUp);
        _slider.OnValueChanged.Unsubscribe(_onSliderMoved);
        _slider.Slider?.OnPointerDownEvent.Unsubscribe(_onSliderDown);
        UnsubscribeGroups();
    }

    private void OnCountChanged()
    {
        var collected = _list.CollectedCount;
        var found = _collected >= 0 && collected > _collected;
        if (collected < _collected || _collected < 0)
        {
            // The list was built again (a new part of the level): its groups are new objects.
            SubscribeGroups();
        }

        _collected = collected;
        if (!found)
        {
            _won = false;
            _groupDone = false;
            return;
        }

        var now = Clock.UnscaledTime;
        _streak = now - _lastFindTime <= _streakSeconds ? _streak + 1 : 1;
        _lastFindTime = now;
        var step = StreakSteps[Math.Min(_streak, StreakSteps.Length) - 1];
        Platform.Current.Sound.PlayCue(SoundNames.Find, step / 12f);

        // The last group's flourish gives way to the win's.
        if (_won || _groupDone)
        {
            Platform.Current.Sound.PlayCue(_won ? SoundNames.Win : SoundNames.Group);
        }

        _won = false;
        _groupDone = false;
    }

    private void OnWrongTap()
    {
        _streak = 0;
        _lastFindTime = double.NegativeInfinity;
        Platform.Current.Sound.PlayCue(SoundNames.Wrong);
    }

    private void SubscribeGroups()
    {
        UnsubscribeGroups();
        var items = _list.ItemsList;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Value.OnItemsCollected.Subscribe(_onGroupDone);
            _groups.Add(items[i].Value);
        }

        _collected = _list.CollectedCount;
    }

    private void UnsubscribeGroups()
    {
        foreach (var group in _groups)
        {
            group.OnItemsCollected.Unsubscribe(_onGroupDone);
        }

        _groups.Clear();
    }
}
