/*
 * Forwards lookups to SceneObject, which is null until Attach runs, so calling these from a
 * component's constructor throws.
 */
namespace Timeslide.Engine.Scenes;

/// <summary>Shortcuts to the owning object's queries.</summary>
public abstract partial class Component
{
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// T is inferred from the declared type of results, so this works even when the list is null.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null)
        where T : class => SceneObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
}
