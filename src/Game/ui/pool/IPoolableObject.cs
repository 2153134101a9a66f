namespace ToolsAndMechanics.ObjectPool;

/// <summary>A component of a pooled object that wants to know its pool and entry, so it can return itself.</summary>
public interface IPoolableObject
{
    /// <summary>Called once, when the pool clones the object.</summary>
    void InitPoolableObject(ObjectPoolController pool, PoolableObjectData data);
}
