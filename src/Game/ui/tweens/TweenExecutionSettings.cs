namespace TweenComponents;

/// <summary>The run protocol of a tween component.</summary>
public sealed class TweenExecutionSettings
{
    /// <summary>A new run may cut off a running one.</summary>
    public bool CanBeInterrupted = true;

    /// <summary>Run each time the object is enabled.</summary>
    public bool ExecuteOnEnable;

    /// <summary>Direction of the run on enable.</summary>
    public bool StraightOnEnable = true;

    /// <summary>Jump to the start (or, for a reversed run, the finish) value before each run.</summary>
    public bool ResetValueOnExecute = true;
}
