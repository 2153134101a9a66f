/// <summary>
/// The level's single dispatcher of timeline events: every <see cref="Framed"/> registers with
/// it, and it turns the time slider's frame changes and the play control's play, turn and pause
/// into calls on all of them, in registration order.
/// </summary>
public class MovablesController : Component
{
    public Event OnInited = new(static () => { });

    [Authored]
    internal List<Framed> _tweens = [];

    private TimeSlider? timeSlider;
    private PlayButton? playButton;
    private bool isInited;
    private float reverseSpeed;
    private LevelSettings? settings;

    public bool IsInited => isInited;

    /// <summary>The registered animations, in registration order.</summary>
    public IReadOnlyList<Framed> Tweens => _tweens;

    /// <summary>
    /// The slider's frames count; before the slider has initialised (an early frame change or
    /// press) it is not known yet, and the level's own count stands in rather than zero frames.
    /// </summary>
    private int FramesCount => timeSlider!.MaxFramesCount > 0 ? timeSlider.MaxFramesCount : settings!.FramesCount;

    public void AddInList(Framed tweens)
    {
        _tweens ??= [];
        if (isInited)
        {
            tweens.Init(FramesCount, settings!.Time);
        }

        _tweens.Add(tweens);
    }

    protected override void OnDestroyed()
    {
        if (timeSlider is not null)
        {
            timeSlider.OnInited.Unsubscribe(Init);
            timeSlider.OnValueChanged.Unsubscribe(HandleValueChange);
            timeSlider.OnChangeAnimationSpeed.Unsubscribe(ResetDirection);
        }

        playButton?.onButtonPressed.Unsubscribe(HandlePlay);
    }

    private void Construct(TimeSlider slider, PlayButton play, LevelSettings settings)
    {
        timeSlider = slider;
        slider.OnValueChanged.Subscribe(HandleValueChange);
        slider.OnInited.Subscribe(Init);
        slider.OnChangeAnimationSpeed.Subscribe(ResetDirection);
        playButton = play;
        play.onButtonPressed.Subscribe(HandlePlay);
        this.settings = settings;
    }

    private void Init()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Init(FramesCount, settings!.Time);
        }

        isInited = true;
        playButton!.ForceStart();
        OnInited.Invoke();
    }

    private void HandleValueChange(int frame, bool doPlayAnimation)
    {
        if (!doPlayAnimation)
        {
            return;
        }

        if (!isInited)
        {
            Init();
        }

        var delta = timeSlider!.FramesDelta;
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].ChangeFrame(frame, delta);
        }
    }

    private void HandlePlay(bool isOn, float reverseSpeed)
    {
        this.reverseSpeed = reverseSpeed;
        if (!isInited)
        {
            Init();
        }

        if (isOn)
        {
            Play();
        }
        else
        {
            Stop();
        }
    }

    private void ResetDirection(bool isStraight)
    {
        if (isStraight)
        {
            Play();
        }
        else
        {
            Reverse();
        }
    }

    private void Play()
    {
        if (!isInited)
        {
            Init();
        }

        var t = timeSlider!.TimeFromFrames();
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].PlayFrom(t);
        }
    }

    private void Reverse()
    {
        var t = timeSlider!.TimeFromFrames();
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].PlayReverse(t, reverseSpeed);
        }
    }

    private void Stop()
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Pause();
        }
    }
}
