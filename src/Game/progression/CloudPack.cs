using Timeslide.Engine.Animation;

/// <summary>
/// The clouds over the parts of a level not yet reached: one group per part, each resting until
/// its part is reached and then dissolving, its collider stopping taps through it meanwhile.
/// </summary>
public class CloudPack : Component
{
    [Authored]
    internal SkeletonClip? _idleClip;

    [Authored]
    internal SkeletonClip? _poofClip;

    [Authored]
    internal List<Transform> _cloudsParents = [];

    /// <summary>Not read.</summary>
    public Collider2D? collider2D;

    internal List<List<SkeletonAnimation>> _cloudsList = [];
    internal List<Collider2D?> _cloudsColliders = [];

    /// <summary>The sorting order the next cloud receives: consecutive across all groups, later ones drawn over.</summary>
    public int cloudSortOrder = 200;

    /// <summary>The number of groups minus one: the index of the last part.</summary>
    public int Count => _cloudsList.Count - 1;

    /// <summary>Collects the groups: each parent's active skeletons in hierarchy order and its collider.</summary>
    public void Init()
    {
        _cloudsList = [];
        _cloudsColliders = [];
        foreach (var parent in _cloudsParents)
        {
            var group = parent is null ? [] : SkeletonAnimation.FindActive(parent.SceneObject);
            _cloudsList.Add(group);
            _cloudsColliders.Add(parent?.SceneObject.GetComponent<Collider2D>());
            foreach (var cloud in group)
            {
                cloud.SortingOrder = cloudSortOrder;
                cloudSortOrder++;
            }
        }
    }

    /// <summary>
    /// At the start every group of a part already reached dissolves and the others rest with their
    /// colliders on; later only the group of the saved part dissolves.
    /// </summary>
    public void DisableClouds(bool onStart)
    {
        var part = GameSaver.Save.LevelData.LevelPartIndex;
        if (onStart)
        {
            for (var i = 0; i < _cloudsList.Count; i++)
            {
                var covering = i > part;
                SetCollider(i, covering);
                SetAnimation(_cloudsList[i], covering ? _idleClip : _poofClip, false);
            }

            return;
        }

        if (part < 0 || part >= _cloudsList.Count)
        {
            return;
        }

        SetCollider(part, false);
        SetAnimation(_cloudsList[part], _poofClip, false);
    }

    private void SetCollider(int group, bool enabled)
    {
        if (_cloudsColliders[group] is { } collider)
        {
            collider.Enabled = enabled;
        }
    }

    private static void SetAnimation(List<SkeletonAnimation> list, SkeletonClip? clip, bool loop)
    {
        if (clip is null)
        {
            return;
        }

        foreach (var cloud in list)
        {
            cloud.AnimationState?.SetAnimation(0, clip, loop);
        }
    }
}
