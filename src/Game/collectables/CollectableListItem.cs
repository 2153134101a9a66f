/// <summary>One group of the collectables list: the hidden objects that share a sprite, and how many are found.</summary>
public class CollectableListItem
{
    private bool _isFinished;

    public int CollectedCount { get; private set; }

    public int TargetCount { get; set; } = 1;

    public bool IsTargetCountAchieved => CollectedCount >= TargetCount;

    public Event<int, int> OnCountChanged { get; } = new();

    public Event OnItemsCollected { get; } = new();

    /// <summary>Counts one more found object; with <paramref name="checkTarget"/> a completing pick reports the group once.</summary>
    public void IncreaseCount(bool checkTarget)
    {
        CollectedCount++;
        if (!OnCountChanged.IsEmpty)
        {
            OnCountChanged.Invoke(CollectedCount, TargetCount);
        }

        if (checkTarget && CollectedCount >= TargetCount && !_isFinished)
        {
            _isFinished = true;
            if (!OnItemsCollected.IsEmpty)
            {
                OnItemsCollected.Invoke();
            }
        }
    }
}
