using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// The objects of one scene or prefab file, found by path from the file's top level
/// ("Picture/Car": the top-level object "Picture", its child "Car"), for '@' references.
/// </summary>
internal sealed class FileObjects(IReadOnlyList<SceneObject> roots)
{
    private Dictionary<string, SceneObject?>? _byPath;

    public IReadOnlyList<SceneObject> Roots { get; } = roots;

    /// <summary>The object at <paramref name="path"/>; false when none is, or when several are (same names).</summary>
    public bool TryFind(string path, out SceneObject? found, out bool ambiguous)
    {
        _byPath ??= Index();
        ambiguous = false;
        if (_byPath.TryGetValue(path, out found))
        {
            ambiguous = found is null;
            return found is not null;
        }

        return false;
    }

    private Dictionary<string, SceneObject?> Index()
    {
        var index = new Dictionary<string, SceneObject?>(StringComparer.Ordinal);
        for (var i = 0; i < Roots.Count; i++)
        {
            Add(index, Roots[i], Roots[i].Name);
        }

        return index;
    }

    private static void Add(Dictionary<string, SceneObject?> index, SceneObject obj, string path)
    {
        // A second object on the same path makes the path ambiguous: null marks that.
        index[path] = index.ContainsKey(path) ? null : obj;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            Add(index, child, string.Concat(path, "/", child.Name));
        }
    }
}
