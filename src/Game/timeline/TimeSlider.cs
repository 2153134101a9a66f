using Timeslide.Engine.UI;

/// <summary>
/// The level's time slider. Idle it is in frames (whole numbers, 0 to the frames count) and
/// reports each frame the player selects with the signed delta; playing it is in seconds, moved
/// by its play clock to and fro, and reports only the turns. When play stops it snaps to the
/// frame reached and reports it, so every animation lands on the same frame.
/// </summary>
public class TimeSlider : Component
{
    public Event OnPointerUpEvent = new(static () => { });

    /// <summary>(frame, doPlayAnimation): a frame change; false marks one that moves no animation.</summary>
    public Event<int, bool> OnValueChanged = new(static (_, _) => { });

    /// <summary>Play turned: true = now forwards, false = now backwards.</summary>
    public Event<bool> OnChangeAnimationSpeed = new(static _ => { });

    public Event OnInited = new(static () => { });

    [Authored]
    internal SliderWithEvents? _slider;

    public PlayButton? playButton;

    [Authored]
    internal float _value;

    [Inject]
    private LevelSettings _levelSettigns = null!;

    // The play clock while playing (null when not), and the one clock and routine every play reuses.
    private TimerSliderRewerser? timer;
    private readonly TimerSliderRewerser _clock = new(0f, 0f, 1f);
    private readonly RepeatingRoutine _playing;
    private RoutineHandle player = RoutineHandle.None;
    private bool _settingQuietly;
    private float time;
    private int _previousValue;
    private bool isPlaying;
    private bool isFramed = true;

    private readonly Action<float> _onSliderValueChanged;
    private readonly Action _onPressedSlider;
    private readonly Action<bool, float> _onPlay;
    private readonly Action<bool> _onChangeDirection;

    public TimeSlider()
    {
        // One delegate each, so unsubscribing finds the entry that subscribing added.
        _onSliderValueChanged = OnSliderValueChanged;
        _onPressedSlider = HandlePressedSlider;
        _onPlay = HandlePlay;
        _onChangeDirection = InvokeChangeDirection;
        _clock.onChangeDirection.Subscribe(_onChangeDirection);
        _playing = new RepeatingRoutine(PlayStep);
    }

    public int MaxFramesCount { get; private set; }

    /// <summary>The control's value truncated: a frame when framed, whole seconds while playing.</summary>
    public int Value => _slider is null ? (int)_value : (int)_slider.Value;

    public int PreviousValue => _previousValue;

    public int FramesDelta => Value - _previousValue;

    public float WholeTime => time;

    public bool IsPlaying => isPlaying;

    public bool IsFramed => isFramed;

    /// <summary>The slider control; its raw value is in seconds while playing.</summary>
    public SliderWithEvents? Slider => _slider;

    /// <summary>The current position in seconds; 0 until the slider knows its timeline.</summary>
    public float TimeFromFrames() => !isFramed ? _value : MaxFramesCount > 0 ? _value * time / MaxFramesCount : 0f;

    public void Initialize(int targetValue, int maxFramesCount, float time)
    {
        // Frames and seconds convert into each other through these two; neither may be zero.
        if (maxFramesCount < 1)
        {
            Platform.Current.Log.LogError($"TimeSlider on '{SceneObject.GetPath()}': a timeline of {maxFramesCount} frames is used as 1 frame.");
            maxFramesCount = 1;
        }

        if (!(time > 0f && float.IsFinite(time)))
        {
            Platform.Current.Log.LogError($"TimeSlider on '{SceneObject.GetPath()}': a timeline of {time} s is used as {LevelSettings.DefaultTime} s.");
            time = LevelSettings.DefaultTime;
        }

        // A slider control on the same object stands in for one that was not wired.
        _slider ??= GetComponent<SliderWithEvents>();
        _value = targetValue;
        this.time = time;
        MaxFramesCount = maxFramesCount;
        if (_slider is null)
        {
            Platform.Current.Log.LogError($"TimeSlider on '{SceneObject.GetPath()}' has no slider control; the timeline cannot be scrubbed.");
        }
        else
        {
            // Initialising again must not double every report, nor hear its own changes.
            _slider.OnValueChanged.Unsubscribe(_onSliderValueChanged);
            _slider.OnPointerDownEvent.Unsubscribe(_onPressedSlider);
            _slider.MinValue = 0f;
            _slider.WholeNumbers = true;
            _slider.MaxValue = maxFramesCount;
            _slider.Value = targetValue;
            _slider.OnValueChanged.Subscribe(_onSliderValueChanged);
            _slider.OnPointerDownEvent.Subscribe(_onPressedSlider);
        }

        if (playButton is not null)
        {
            playButton.onButtonPressed.Unsubscribe(_onPlay);
            playButton.onButtonPressed.Subscribe(_onPlay);
        }

        if (!OnValueChanged.IsEmpty)
        {
            OnValueChanged.Invoke((int)_value - _previousValue, false);
        }

        _previousValue = (int)_value;
        OnInited.Invoke();
    }

    /// <summary>
    /// Moves the timeline by whole frames the way a drag does: play stops first, as on a press on
    /// the slider, then the new frame goes through the slider's value change.
    /// </summary>
    public void StepFrames(int frames)
    {
        if (_slider is null || frames == 0)
        {
            return;
        }

        HandlePressedSlider();
        _slider.Value = Math.Clamp(Value + frames, 0, MaxFramesCount);
    }

    protected override void OnBeforeFirstFrame()
    {
        Initialize(0, _levelSettigns.FramesCount, _levelSettigns.Time);
    }

    protected override void OnPointerReleased(PointerEventData pointer)
    {
        if (!OnPointerUpEvent.IsEmpty)
        {
            OnPointerUpEvent.Invoke();
        }
    }

    protected override void OnDestroyed()
    {
        if (_slider is not null)
        {
            _slider.OnValueChanged.Unsubscribe(_onSliderValueChanged);
            _slider.OnPointerDownEvent.Unsubscribe(_onPressedSlider);
        }

        playButton?.onButtonPressed.Unsubscribe(_onPlay);
    }

    private void OnSliderValueChanged(float value)
    {
        if (_settingQuietly)
        {
            return;
        }

        if (isPlaying)
        {
            StopAnimation();
            return;
        }

        _value = value;
        if (!OnValueChanged.IsEmpty)
        {
            OnValueChanged.Invoke((int)value, true);
        }

        _previousValue = (int)_value;
    }

    private void HandlePressedSlider()
    {
        // The play control is required, but a slider without one still scrubs.
        playButton?.ForceStop();
    }

    private void HandlePlay(bool isOn, float reverseSpeed)
    {
        if (isOn)
        {
            StartAnimation(reverseSpeed);
        }
        else
        {
            StopAnimation();
        }
    }

    private void StartAnimation(float reverseSpeed)
    {
        if (isPlaying)
        {
            return;
        }

        isPlaying = true;
        _value = _value * time / MaxFramesCount;
        UpdateSliderWithoutNotify(new SliderSettings(value: _value, maxValue: time, wholeNumbers: false));
        timer = _clock.Restart(time, _value, reverseSpeed);
        isFramed = false;
        if (!player.IsNone)
        {
            StopRoutine(player);
        }

        player = StartRoutine(_playing.Restart());
    }

    // A frame of play, from the frame after play starts until it stops.
    private bool PlayStep()
    {
        if (timer is null)
        {
            player = RoutineHandle.None;
            return false;
        }

        _value = timer.GetTickValue(Clock.SmoothDeltaTime);
        _slider?.SetValueWithoutNotify(_value);
        if (!isPlaying)
        {
            player = RoutineHandle.None;
            return false;
        }

        return true;
    }

    private void InvokeChangeDirection(bool isStraight) => OnChangeAnimationSpeed.Invoke(isStraight);

    private void StopAnimation()
    {
        if (!isPlaying)
        {
            return;
        }

        isPlaying = false;

        // The play clock may overshoot an end by a tick; the frame reached stays on the timeline.
        _value = Math.Clamp(MathF.Truncate(_value * MaxFramesCount / time), 0f, MaxFramesCount);
        UpdateSliderWithoutNotify(new SliderSettings(value: _value, maxValue: MaxFramesCount, wholeNumbers: true));
        isFramed = true;
        OnSliderValueChanged(_value);
        if (!player.IsNone)
        {
            StopRoutine(player);
            player = RoutineHandle.None;
        }

        timer = null;
    }

    private void UpdateSliderWithoutNotify(SliderSettings s)
    {
        if (_slider is null)
        {
            return;
        }

        // Not heard by this slider's own handler. A flag, not an unsubscribe: this runs inside that
        // handler too (a press on the slider stops play), where an unsubscribe would copy the list.
        _settingQuietly = true;
        try
        {
            _slider.WholeNumbers = s.wholeNumbers;
            _slider.MaxValue = s.maxValue;
            _slider.Value = s.value;
        }
        finally
        {
            _settingQuietly = false;
        }
    }
}
