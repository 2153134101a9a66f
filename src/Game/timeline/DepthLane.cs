/// <summary>One row of a level's ground, for actors that move between rows: where it begins and how it sorts.</summary>
public sealed class DepthLane
{
    /// <summary>The highest feet position (world y) that stands in this row; rows nearer the viewer lie lower.</summary>
    public float Top;

    /// <summary>The sorting order of an actor whose feet stand in this row.</summary>
    public int SortingOrder;
}
