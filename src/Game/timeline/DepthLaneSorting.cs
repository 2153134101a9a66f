/// <summary>
/// Sorts a moving actor with the row of the ground its feet stand in: a pedestrian on the far
/// sidewalk is drawn behind the traffic, on the road between its lanes, on the near sidewalk in
/// front of it. The lanes are listed from the back (the highest <see cref="DepthLane.Top"/>) to
/// the front; feet above the first lane sort with the first. Runs after the frame's animations,
/// so scrubbing and play both draw the pose of the frame with its row.
/// </summary>
public class DepthLaneSorting : Component
{
    /// <summary>The renderer sorted; the one on the same object when unset.</summary>
    [Authored]
    internal SpriteRenderer? _renderer;

    [Authored]
    internal List<DepthLane> _lanes = [];

    protected override void OnCreated()
    {
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_renderer is null || _lanes.Count == 0)
        {
            Platform.Current.Log.LogError($"DepthLaneSorting on '{SceneObject.GetPath()}' needs {(_renderer is null ? "a sprite renderer" : "its lanes")}; the actor keeps its sorting order.");
            Enabled = false;
            return;
        }

        OnAfterFrame();
    }

    protected override void OnAfterFrame()
    {
        var feet = Transform.Position.Y;
        var order = _lanes[0].SortingOrder;
        for (var i = 1; i < _lanes.Count; i++)
        {
            if (feet <= _lanes[i].Top)
            {
                order = _lanes[i].SortingOrder;
            }
        }

        _renderer!.SortingOrder = order;
    }
}
