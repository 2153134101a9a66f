using System.Collections;
using ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// The hint beside the finds bar: glides the view to one object still to find, preferring one a
/// tap would reach at the timeline's current frame, and rings it with the tutorial's spotlight for
/// a few seconds; when none can be reached at this frame it first scrubs the timeline on to a frame
/// where one can. Then it recharges for a minute, the charge shown on the button; a burst of wrong
/// taps (five within two seconds) adds ten seconds, so tapping everywhere does not pay.
/// </summary>
public class HintButton : AbstractButton
{
    private static readonly string[] Seconds = BuildSeconds(100);

    [Authored]
    internal float _rechargeSeconds = 60f;

    [Authored]
    internal float _ringSeconds = 3f;

    [Authored]
    internal int _burstTaps = 5;

    [Authored]
    internal float _burstSeconds = 2f;

    [Authored]
    internal float _penaltySeconds = 10f;

    /// <summary>A filled image: full when the hint is ready, growing back as it recharges.</summary>
    [Authored]
    internal Image? _charge;

    /// <summary>The seconds still to wait, empty when ready.</summary>
    [Authored]
    internal Text? _countdown;

    /// <summary>The spotlight that follows the hinted object while it rings: a template cloned into the picture.</summary>
    [Authored]
    internal SceneObject? _highlightTemplate;

    private TapAreaPosition? _highlight;

    [Inject]
    private CollectableObjectsList _list = null!;

    [Inject]
    private LevelSettings _levelSettings = null!;

    [Inject]
    private CameraDragHandler _camera = null!;

    [Inject]
    private WrongTapLogic _wrongTap = null!;

    [Inject]
    private TimeSlider _slider = null!;

    /// <summary>Frames the hint scrubs a frame while it seeks one where an object shows: a whole timeline in about a second.</summary>
    [Authored]
    internal int _seekFramesPerFrame = 4;

    private RoutineHandle _seek = RoutineHandle.None;

    private readonly Action _onWrongTap;
    private double[] _wrongTimes = [];
    private int _wrongCount;
    private double _readyAt = double.NegativeInfinity;
    private double _ringUntil = double.NegativeInfinity;
    private int _shownSeconds = -1;

    public HintButton() => _onWrongTap = OnWrongTap;

    /// <summary>Seconds until the hint can be used again; 0 when it is ready.</summary>
    public float SecondsToWait => (float)Math.Max(0, _readyAt - Now);

    /// <summary>The object the last hint pointed at.</summary>
    public CollectableObject? Hinted { get; private set; }

    public override void OnButtonClick()
    {
        if (SecondsToWait > 0f)
        {
            return;
        }

        var target = Choose();
        if (target is null)
        {
            return;
        }

        _readyAt = Now + _rechargeSeconds;
        if (IsReachable(target))
        {
            Point(target);
        }
        else if (!Runtime!.Routines.IsRunning(_seek))
        {
            _seek = StartRoutine(SeekFrame(target));
        }
    }

    /// <summary>Whether a tap on the object's middle reaches it at the timeline's current frame.</summary>
    public bool IsReachable(CollectableObject o)
    {
        if (o.IsPicked || o.IsDestroyed || !o.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var at = o.Transform.Position;
        var collider = o.GetComponent<Collider2D>();
        return collider is not null && Runtime!.GetService<ColliderTapDispatcher>() is { } taps && taps.Nearest(Runtime!, new Vector2(at.X, at.Y)) == collider;
    }

    /// <summary>
    /// Scrubs on from the current frame, round the end to the start, until an object still to find
    /// shows where a tap reaches it; then points at it. With none anywhere it points at
    /// <paramref name="fallback"/> where it is.
    /// </summary>
    private IEnumerator SeekFrame(CollectableObject fallback)
    {
        var frames = _slider.MaxFramesCount;
        for (var done = 0; done < frames;)
        {
            for (var i = 0; i < _seekFramesPerFrame && done < frames; i++, done++)
            {
                _slider.StepFrames(_slider.Value >= frames ? -frames : 1);
            }

            yield return null;
            if (Choose() is { } found && IsReachable(found))
            {
                Point(found);
                yield break;
            }
        }

        Point(fallback);
    }

    private void Point(CollectableObject target)
    {
        Hinted = target;
        var at = target.Transform.Position;
        _camera.GlideTo(new Vector2(at.X, at.Y));
        if (_highlight is not null)
        {
            _highlight.target = target.Transform;
            _highlight.SceneObject.SetActive(true);
        }

        _ringUntil = Now + _ringSeconds;
    }

    /// <summary>
    /// An object still to find in the level's current part: of those a tap reaches at this frame the
    /// one nearest the middle of the view, else the nearest of the rest. Null when none is left.
    /// </summary>
    public CollectableObject? Choose()
    {
        var view = Camera.Main(Runtime!)?.Transform.Position ?? Vector3.Zero;
        CollectableObject? best = null;
        var bestScore = float.MaxValue;
        var objects = _list.PickableObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsPicked || o.IsDestroyed || !o.SceneObject.ActiveInHierarchy || !_levelSettings.ContainsCollectable(o))
            {
                continue;
            }

            var at = o.Transform.Position;
            var reachable = IsReachable(o);

            // Any object a tap reaches now comes before every one it does not.
            var score = Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(view.X, view.Y)) + (reachable ? 0f : 1e6f);
            if (score < bestScore)
            {
                bestScore = score;
                best = o;
            }
        }

        return best;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _wrongTimes = new double[Math.Max(1, _burstTaps)];
        if (_highlightTemplate is not null)
        {
            var clone = Scene!.Instantiate(_highlightTemplate);
            clone.Name = _highlightTemplate.Name;
            clone.SetActive(false);
            _highlight = clone.GetComponent<TapAreaPosition>();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _wrongTap.OnWrongTapShown.Subscribe(_onWrongTap);
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _wrongTap.OnWrongTapShown.Unsubscribe(_onWrongTap);
    }

    protected override void OnFrame()
    {
        var wait = SecondsToWait;
        if (_charge is not null)
        {
            _charge.FillAmount = _rechargeSeconds > 0f ? 1f - Math.Clamp(wait / _rechargeSeconds, 0f, 1f) : 1f;
        }

        var whole = (int)MathF.Ceiling(wait);
        if (_countdown is not null && whole != _shownSeconds)
        {
            _shownSeconds = whole;
            _countdown.Value = whole <= 0 ? "" : whole < Seconds.Length ? Seconds[whole] : "99+";
        }

        if (btn is not null)
        {
            btn.Interactable = wait <= 0f;
        }

        if (_highlight is not null && _highlight.SceneObject.ActiveSelf && (Now >= _ringUntil || Hinted is null || Hinted.IsPicked))
        {
            _highlight.SceneObject.SetActive(false);
        }
    }

    private void OnWrongTap()
    {
        var now = Now;
        _wrongTimes[_wrongCount % _wrongTimes.Length] = now;
        _wrongCount++;
        if (_wrongCount < _wrongTimes.Length)
        {
            return;
        }

        // The oldest of the last few taps: all of them inside the burst's window is a burst.
        var oldest = _wrongTimes[_wrongCount % _wrongTimes.Length];
        if (now - oldest <= _burstSeconds)
        {
            _readyAt = Math.Max(_readyAt, now) + _penaltySeconds;
            _wrongCount = 0;
        }
    }

    private double Now => Clock.UnscaledTime;

    private static string[] BuildSeconds(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
