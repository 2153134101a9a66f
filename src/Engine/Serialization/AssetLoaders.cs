using System.Reflection;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// The <see cref="IAssetLoader"/> classes of the engine and of the assemblies that use it, made
/// once. Derived from the code, so it is a cache, not state: nothing needs resetting.
/// </summary>
internal static class AssetLoaders
{
    private static readonly Lazy<IAssetLoader[]> Found = new(Find);

    public static IReadOnlyList<IAssetLoader> All => Found.Value;

    private static IAssetLoader[] Find()
    {
        var engine = typeof(IAssetLoader).Assembly;
        var loaders = new List<IAssetLoader>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => string.Equals(r.Name, engine.GetName().Name, StringComparison.Ordinal)))
            {
                continue;
            }

            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException partial)
            {
                types = [.. partial.Types.Where(t => t is not null).Cast<Type>()];
            }

            foreach (var type in types)
            {
                if (!type.IsAbstract && typeof(IAssetLoader).IsAssignableFrom(type) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } made)
                {
                    loaders.Add((IAssetLoader)made.Invoke(null));
                }
            }
        }

        // One order on every run, whatever order the assemblies loaded in.
        loaders.Sort(static (a, b) => string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName));
        return [.. loaders];
    }
}
