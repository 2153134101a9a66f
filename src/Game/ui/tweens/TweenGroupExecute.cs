namespace TweenComponents;

/// <summary>
/// Runs a set of tweens together, passing its direction on to each, and completes when the
/// tween of greatest duration completes.
/// </summary>
public class TweenGroupExecute : Executable
{
    [Authored] private bool _getTweensOnAwake = false;
    [Authored] private bool _findMaxDurationTweenOnExecute = false;
    [Authored] private List<TweenBase>? _tweensToExecute = [];

    private TweenBase? _maxDurationTween;

    // The source the group's completion handler is subscribed to, if any. The group holds at
    // most one subscription, so a run completes the group exactly once, and a source replaced
    // at a later run no longer reaches it.
    private TweenBase? _subscribedSource;
    private readonly Action _sourceCompleted;
    private bool _running;
    private readonly List<TweenBase> _found = [];

    public TweenGroupExecute()
    {
        _sourceCompleted = OnExecutionCompelted;
    }

    private Action SourceCompleted => _sourceCompleted;

    protected override void OnCreated()
    {
        if (_tweensToExecute is null || _tweensToExecute.Count == 0 || _getTweensOnAwake)
        {
            GetTweensFromChilds();
        }

        GetMaxDurationTween();
    }

    protected override void OnDestroyed() => Unsubscribe();

    public override void Execute(bool isStraight)
    {
        if (_maxDurationTween is null)
        {
            return;
        }

        if (_findMaxDurationTweenOnExecute)
        {
            GetMaxDurationTween();
        }

        Subscribe(_maxDurationTween);

        // Marked before the tweens start, so a tween that completes at once still completes the run.
        _running = true;
        IsStraight = isStraight;
        IsCompleted = false;
        var tweens = _tweensToExecute!;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween is not null && !tween.IsDestroyed)
            {
                tween.Execute(isStraight);
            }
        }

        RaiseStarted();
    }

    public override void OnExecutionCompelted()
    {
        Unsubscribe();

        // The source may also be run on its own; only a run of the group completes the group.
        if (!_running)
        {
            return;
        }

        _running = false;
        IsCompleted = true;
        RaiseCompleted();
    }

    /// <summary>Rewinds every tween of the group to its start and pauses it. Raises nothing.</summary>
    public void Stop()
    {
        // The run is over without a completion; the subscription stays for the next run.
        _running = false;
        var tweens = _tweensToExecute;
        if (tweens is null)
        {
            return;
        }

        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween is not null && !tween.IsDestroyed)
            {
                tween.Stop();
            }
        }
    }

    private void GetTweensFromChilds()
    {
        _tweensToExecute ??= [];
        _found.Clear();
        GetComponentsInChildren(false, _found);
        _tweensToExecute.RemoveAll(static t => t is null || t.IsDestroyed);
        for (var i = 0; i < _found.Count; i++)
        {
            if (!_tweensToExecute.Contains(_found[i]))
            {
                _tweensToExecute.Add(_found[i]);
            }
        }

        _found.Clear();
    }

    private void GetMaxDurationTween()
    {
        var tweens = _tweensToExecute;
        if (tweens is null || tweens.Count == 0)
        {
            return;
        }

        TweenBase? longest = null;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween is not null && !tween.IsDestroyed && (longest is null || tween.Duration > longest.Duration))
            {
                longest = tween;
            }
        }

        if (longest is null)
        {
            return;
        }

        _maxDurationTween = longest;
        Subscribe(longest);
    }

    private void Subscribe(TweenBase source)
    {
        if (ReferenceEquals(_subscribedSource, source))
        {
            return;
        }

        Unsubscribe();
        source.OnCompleted.Subscribe(SourceCompleted);
        _subscribedSource = source;
    }

    private void Unsubscribe()
    {
        if (_subscribedSource is not null)
        {
            _subscribedSource.OnCompleted.Unsubscribe(SourceCompleted);
            _subscribedSource = null;
        }
    }
}
