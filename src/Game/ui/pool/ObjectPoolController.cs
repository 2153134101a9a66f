namespace ToolsAndMechanics.ObjectPool;

/// <summary>
/// Keeps, per pool entry, a first-in first-out queue of idle (inactive) clones, so objects are
/// reused instead of cloned and destroyed. Entries are keyed by the data asset itself; an entry
/// first seen in <see cref="GetObject(PoolableObjectData, bool, Transform)"/> or
/// <see cref="ReturnObject"/> gets its queue then. The pool checks nothing and destroys nothing.
/// </summary>
public class ObjectPoolController : Component
{
    public PoolableObjectData[] dataList = [];

    [Inject]
    private SceneContainer container = null!;

    private readonly Dictionary<PoolableObjectData, Queue<SceneObject>> queue = new(ReferenceEqualityComparer.Instance);

    /// <summary>How many idle objects the entry holds now (0 for an entry the pool has not seen).</summary>
    public int IdleCount(PoolableObjectData data) => queue.TryGetValue(data, out var idle) ? idle.Count : 0;

    public SceneObject GetObject(PoolableObjectData data, bool active, Transform? parent)
    {
        if (!queue.TryGetValue(data, out var idle))
        {
            queue.Add(data, idle = new Queue<SceneObject>());
        }

        SceneObject go;
        if (idle.Count > 0)
        {
            // A reused object keeps the pool information it got when it was cloned.
            go = idle.Dequeue();
        }
        else
        {
            go = container.Clone(data.TemplateObject!);
            TryAddInfoInInterface(data, go);
        }

        go.Transform.SetParent(parent, keepWorldPose: true);
        go.SetActive(active);
        return go;
    }

    /// <summary>Places the object (world or local position) while it is still inactive, then sets its activity, so its enable hooks see the final place.</summary>
    public SceneObject GetObject(PoolableObjectData data, Vector3 position, bool isGlobal, bool active, Transform? parent)
    {
        var go = GetObject(data, false, parent);
        Place(go, position, isGlobal);
        go.SetActive(active);
        return go;
    }

    public SceneObject GetObject(PoolableObjectData data, Vector3 position, bool isGlobalPosition, Vector3 eulerAngles, bool isGlobalRotation, bool active, Transform? parent)
    {
        var go = GetObject(data, false, parent);
        Place(go, position, isGlobalPosition);
        if (isGlobalRotation)
        {
            go.Transform.EulerAngles = eulerAngles;
        }
        else
        {
            go.Transform.LocalEulerAngles = eulerAngles;
        }

        go.SetActive(active);
        return go;
    }

    public void ReturnObject(SceneObject go, PoolableObjectData data)
    {
        go.SetActive(false);
        go.Transform.SetParent(null, keepWorldPose: true);
        if (!queue.TryGetValue(data, out var idle))
        {
            queue.Add(data, idle = new Queue<SceneObject>());
        }

        idle.Enqueue(go);
    }

    protected override void OnCreated() => InitPool();

    private static void Place(SceneObject go, Vector3 position, bool isGlobal)
    {
        if (isGlobal)
        {
            go.Transform.Position = position;
        }
        else
        {
            go.Transform.LocalPosition = position;
        }
    }

    private void InitPool()
    {
        foreach (var data in dataList)
        {
            if (data?.TemplateObject is null)
            {
                Platform.Current.Log.LogError($"ObjectPoolController on '{SceneObject.GetPath()}': a pool entry {data} has no template object; it is not filled.");
                continue;
            }

            var idle = new Queue<SceneObject>();
            queue[data] = idle;
            for (var i = 0; i < data.InitCount; i++)
            {
                var clone = container.Clone(data.TemplateObject!);
                TryAddInfoInInterface(data, clone);
                clone.SetActive(false);
                idle.Enqueue(clone);
            }
        }
    }

    private void TryAddInfoInInterface(PoolableObjectData data, SceneObject go)
    {
        var poolable = go.GetComponent<IPoolableObject>();
        poolable?.InitPoolableObject(this, data);
    }
}
