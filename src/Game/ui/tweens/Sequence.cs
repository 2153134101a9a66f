namespace TweenComponents;

/// <summary>
/// Runs a list of executables one after another: first to last for a straight run, last to first
/// for a reversed one, each item itself always run straight.
/// </summary>
public class Sequence : Executable
{
    public bool ExecuteOnEnable;
    public bool StraightOnEnable = true;

    /// <summary>Kept with the sequence; items are run straight whatever its value.</summary>
    public bool ThrowStraightStateInTweens;

    public bool CanBeInterrupted = true;
    public List<Executable> SequenceList = [];

    private int _currentIndex;
    private readonly Action _itemCompleted;

    /// <summary>The item whose completion the sequence waits for; null when not playing.</summary>
    public Executable? CurrentExecutable { get; private set; }

    public bool IsPlaying { get; private set; }

    // One delegate for the whole life of the sequence, so subscribing allocates nothing and
    // unsubscribing finds the entry it added.
    private Action ItemCompleted => _itemCompleted;

    public Sequence()
    {
        _itemCompleted = OnExecutionCompelted;
    }

    protected override void OnEnabled()
    {
        if (ExecuteOnEnable)
        {
            Execute(StraightOnEnable);
        }
    }

    public override void Execute(bool straight)
    {
        if (IsPlaying && !CanBeInterrupted)
        {
            return;
        }

        if (SequenceList is null || SequenceList.Count == 0)
        {
            return;
        }

        Stop();
        IsStraight = straight;
        IsCompleted = false;
        RaiseStarted();
        _currentIndex = IsStraight ? 0 : SequenceList.Count - 1;
        IsPlaying = true;
        IsCompleted = false;
        StartTween();
    }

    public override void OnExecutionCompelted()
    {
        // Only the item being waited for reaches here through its event; a stray call while
        // idle has nothing to finish.
        if (CurrentExecutable is null)
        {
            return;
        }

        CurrentExecutable.OnCompleted.Unsubscribe(ItemCompleted);
        CurrentExecutable = null;
        Advance();
    }

    /// <summary>
    /// Stops waiting for the current item without completing. The item plays on; its completion
    /// no longer reaches the sequence. Raises nothing and leaves <see cref="Executable.IsCompleted"/> as it was.
    /// </summary>
    public void Stop()
    {
        if (CurrentExecutable is not null)
        {
            CurrentExecutable.OnCompleted.Unsubscribe(ItemCompleted);
            CurrentExecutable = null;
        }

        IsPlaying = false;
    }

    private void Advance()
    {
        _currentIndex += IsStraight ? 1 : -1;
        if (_currentIndex >= 0 && _currentIndex < SequenceList.Count)
        {
            StartTween();
            return;
        }

        Stop();
        IsCompleted = true;
        RaiseCompleted();
    }

    private void StartTween()
    {
        var item = SequenceList[_currentIndex];
        if (ReferenceEquals(item, this))
        {
            CurrentExecutable = item;
            Platform.Current.Log.LogError("Infinite loop! Sequence on object (" + Name + ") is trying to execute itself!");
            return;
        }

        // An empty or destroyed entry would otherwise stop the whole run with an exception:
        // report it and go on with the next item.
        if (item is null || item.IsDestroyed)
        {
            CurrentExecutable = null;
            Platform.Current.Log.LogError("Sequence on object (" + Name + ") has no executable at index " + _currentIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + "!");
            Advance();
            return;
        }

        CurrentExecutable = item;
        item.OnCompleted.Subscribe(ItemCompleted);
        item.Execute(true);
    }
}
