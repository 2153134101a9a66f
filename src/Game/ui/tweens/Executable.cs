namespace TweenComponents;

/// <summary>
/// A piece of UI animation that plays on request, straight (towards its authored end state) or
/// reversed (back towards its start), and reports when a run starts and when it completes.
/// </summary>
public abstract class Executable : Component
{
    /// <summary>Direction of the last run; false on a new component.</summary>
    public bool IsStraight { get; protected set; }

    /// <summary>True once the last run has completed; false from the start of a run until then.</summary>
    public bool IsCompleted { get; protected set; }

    /// <summary>Raised when a run starts.</summary>
    public Event OnStarted { get; } = new();

    /// <summary>Raised when a run completes.</summary>
    public Event OnCompleted { get; } = new();

    /// <summary>Starts a run in the given direction.</summary>
    public virtual void Execute(bool straight)
    {
        IsStraight = straight;
        IsCompleted = false;
        RaiseStarted();
    }

    /// <summary>Finishes the current run as completed.</summary>
    public virtual void OnExecutionCompelted()
    {
        IsCompleted = true;
        RaiseCompleted();
    }

    // Both events start empty, so they are only invoked when someone listens.
    protected void RaiseStarted()
    {
        if (!OnStarted.IsEmpty)
        {
            OnStarted.Invoke();
        }
    }

    protected void RaiseCompleted()
    {
        if (!OnCompleted.IsEmpty)
        {
            OnCompleted.Invoke();
        }
    }
}
