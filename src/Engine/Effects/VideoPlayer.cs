using Timeslide.Engine.Assets;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Effects;

/// <summary>
/// Plays a sequence of frames (numbered pictures under content/) into an overlay renderer at
/// <see cref="FrameRate"/> frames a second of real time, looping or stopping on the last frame.
/// Paused until <see cref="Play"/> unless it plays on creation.
/// </summary>
public sealed class VideoPlayer : Component
{
    [Authored]
    private List<Sprite> _frames = [];

    [Authored]
    private float _frameRate = 12f;

    [Authored]
    private bool _isLooping = true;

    [Authored]
    private bool _playOnAwake;

    [Authored]
    private OverlayRenderer? _targetRenderer;

    private double _time;
    private int _frame;
    private bool _isPlaying;
    private bool _ended;

    public bool IsPlaying => _isPlaying;

    /// <summary>The frame shown, 0 to <see cref="FrameCount"/> − 1.</summary>
    public int Frame => _frame;

    public int FrameCount => _frames.Count;

    public IReadOnlyList<Sprite> Frames => _frames;

    /// <summary>Seconds played since the start (or the last loop's start when looping).</summary>
    public double Time => _time;

    public float FrameRate
    {
        get => _frameRate;
        set => _frameRate = float.IsFinite(value) && value > 0f ? value : _frameRate;
    }

    public bool IsLooping
    {
        get => _isLooping;
        set => _isLooping = value;
    }

    public OverlayRenderer? TargetRenderer
    {
        get => _targetRenderer;
        set
        {
            _targetRenderer = value;
            Show();
        }
    }

    /// <summary>Appends a frame (a video built in code rather than read from a scene).</summary>
    public void AddFrame(Sprite frame) => _frames.Add(frame);

    /// <summary>Plays on from where it stands; from the start again when a sequence that does not loop has ended.</summary>
    public void Play()
    {
        if (_ended)
        {
            Stop();
        }

        _isPlaying = true;
    }

    /// <summary>Holds the frame shown now.</summary>
    public void Pause() => _isPlaying = false;

    /// <summary>Pauses and goes back to the first frame.</summary>
    public void Stop()
    {
        _isPlaying = false;
        _ended = false;
        _time = 0;
        _frame = 0;
        Show();
    }

    protected override void OnCreated()
    {
        if (_frameRate <= 0f || !float.IsFinite(_frameRate))
        {
            Services.Platform.Current.Log.LogError($"VideoPlayer on '{SceneObject.GetPath()}': a frame rate of {_frameRate} is played at 12.");
            _frameRate = 12f;
        }

        Show();
        if (_playOnAwake)
        {
            Play();
        }
    }

    protected override void OnFrame()
    {
        if (!_isPlaying || _frames.Count == 0)
        {
            return;
        }

        _time += Clock.UnscaledDeltaTime;
        var length = _frames.Count / (double)_frameRate;
        if (_time >= length)
        {
            if (_isLooping)
            {
                _time %= length;
            }
            else
            {
                _time = length;
                _isPlaying = false;
                _ended = true;
            }
        }

        var frame = Math.Min((int)(_time * _frameRate), _frames.Count - 1);
        if (frame != _frame)
        {
            _frame = frame;
            Show();
        }
    }

    private void Show()
    {
        if (_targetRenderer is not null && _frames.Count > 0)
        {
            _targetRenderer.Sprite = _frames[Math.Clamp(_frame, 0, _frames.Count - 1)];
        }
    }
}
