namespace Timeslide.Engine.Tweening;

/// <summary>The steps of one sequence: child slots and where each starts in the sequence's time. Pooled.</summary>
internal sealed class SequenceData
{
    public List<int> Children { get; } = [];

    public List<float> Starts { get; } = [];

    public void Clear()
    {
        Children.Clear();
        Starts.Clear();
    }
}
