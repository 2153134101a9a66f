using Timeslide.Engine.Effects;
using TweenComponents;

/// <summary>
/// The rewind look while the player scrubs: each frame the time slider reports fades the
/// post-processing volume and the overlay in and plays the video; letting go of the slider fades
/// both out from where they stand and pauses the video. The base settings give the fades their
/// duration, ease and start delay; the base class's own tween is never built. Only frames the
/// player's hand brings count: a frame reported while no pointer holds the slider (a key's step,
/// the frame play stops on through the play control) shows no look, as no release would end it.
/// </summary>
public class PostProcessController : TweenBase
{
    [Authored]
    internal PostProcessVolume? _rewindVolume;

    [Authored]
    internal Renderer? _vfxRenderer;

    [Authored]
    internal VideoPlayer? _videoPlayer;

    [Inject]
    private TimeSlider _timeSlider = null!;

    private Material? _material;
    private SliderWithEvents? _heldSlider;
    private bool _isHeld;
    private Tween _weightTween;
    private Tween _alphaTween;

    private readonly Action<int, bool> _onTimeChanged;
    private readonly Action _onPointerUp;
    private readonly Action _onPointerDown;
    private readonly Func<float> _getWeight;
    private readonly Action<float> _setWeight;
    private readonly Func<float> _getAlpha;
    private readonly Action<float> _setAlpha;

    public PostProcessController()
    {
        // One delegate each: unsubscribing finds the entry, and a fade allocates no new ones.
        _onTimeChanged = OnTimeChanged;
        _onPointerUp = OnPointerUp;
        _onPointerDown = () => _isHeld = true;
        _getWeight = () => _rewindVolume!.Weight;
        _setWeight = value => _rewindVolume!.Weight = value;
        _getAlpha = () => _vhsAlpha;
        _setAlpha = value => _vhsAlpha = value;
    }

    /// <summary>The alpha of the overlay material's colour; writing it keeps red, green and blue.</summary>
    private float _vhsAlpha
    {
        get => _material?.Color.A ?? 0f;
        set
        {
            if (_material is not null)
            {
                _material.Color = _material.Color.WithAlpha(value);
            }
        }
    }

    /// <summary>Ends both fades where they stand, without jumping to their ends.</summary>
    public override void Kill()
    {
        if (_weightTween.IsActive)
        {
            _weightTween.Kill(complete: false);
        }

        _weightTween = default;
        if (_alphaTween.IsActive)
        {
            _alphaTween.Kill(complete: false);
        }

        _alphaTween = default;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _timeSlider.OnValueChanged.Subscribe(_onTimeChanged);
        _timeSlider.OnPointerUpEvent.Subscribe(_onPointerUp);
        _heldSlider = _timeSlider.Slider;
        _heldSlider?.OnPointerDownEvent.Subscribe(_onPointerDown);

        // The look starts off, whatever is missing.
        if (_rewindVolume is not null)
        {
            _rewindVolume.Weight = 0f;
        }

        if (_rewindVolume is null || _vfxRenderer is null || _videoPlayer is null)
        {
            Platform.Current.Log.LogError($"PostProcessController on '{SceneObject.GetPath()}' needs its volume, overlay renderer and video player; the rewind look stays off.");
            return;
        }

        _material = _vfxRenderer.Material;
        _vhsAlpha = 0f;
    }

    protected override void OnDestroyed()
    {
        _timeSlider.OnValueChanged.Unsubscribe(_onTimeChanged);
        _timeSlider.OnPointerUpEvent.Unsubscribe(_onPointerUp);
        _heldSlider?.OnPointerDownEvent.Unsubscribe(_onPointerDown);
    }

    private void OnTimeChanged(int time, bool playAnimation)
    {
        if (!playAnimation || _material is null || (_heldSlider is not null && !_isHeld))
        {
            return;
        }

        PlayAnimation(1f);
        _videoPlayer!.Play();
    }

    private void OnPointerUp()
    {
        _isHeld = false;
        if (_material is null)
        {
            return;
        }

        PlayAnimation(0f);
        _videoPlayer!.Pause();
    }

    private void PlayAnimation(float targetValue)
    {
        Kill();
        var tweens = TweenManager.For(this);
        _weightTween = tweens.To(_getWeight, _setWeight, targetValue, Duration).SetEase(EaseType).SetDelay(Delay).SetLink(SceneObject);
        _alphaTween = tweens.To(_getAlpha, _setAlpha, targetValue, Duration).SetEase(EaseType).SetDelay(Delay).SetLink(SceneObject);
    }
}
