using System.Collections.Concurrent;
using System.Reflection;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Injection;

/// <summary>
/// Finds component and data-asset classes by plain name (no namespace). Derived from the loaded
/// assemblies that reference the engine, so it is a cache, not state: nothing needs resetting.
/// </summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type?> ByName = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<Assembly, bool> Scanned = new();
    private static readonly ConcurrentDictionary<string, List<Type>> Known = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    /// <summary>The class named <paramref name="name"/>, or null. Two classes of one name are an error.</summary>
    public static Type? TypeByName(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (ByName.TryGetValue(name, out var cached))
        {
            return cached;
        }

        ScanLoadedAssemblies();
        Type? found = null;
        if (Known.TryGetValue(name, out var candidates))
        {
            lock (candidates)
            {
                if (candidates.Count > 1)
                {
                    throw new InvalidOperationException($"The class name '{name}' is ambiguous: {string.Join(", ", candidates.Select(t => t.FullName))}.");
                }

                found = candidates.Count == 1 ? candidates[0] : null;
            }
        }

        // A miss is not cached: an assembly loaded later may bring the class.
        if (found is not null)
        {
            ByName[name] = found;
        }

        return found;
    }

    /// <summary>Makes an assembly's classes known even before anything in it has been touched.</summary>
    public static void Register(Assembly assembly)
    {
        // One scan at a time, marked done only when its classes are known: a lookup on another
        // thread must not see the assembly as scanned while its classes are still being added.
        lock (Gate)
        {
            if (Scanned.ContainsKey(assembly))
            {
                return;
            }

            AddClasses(assembly);
            Scanned[assembly] = true;
        }
    }

    private static void AddClasses(Assembly assembly)
    {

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
            if (type.IsAbstract || type.IsGenericTypeDefinition || !(typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type)))
            {
                continue;
            }

            var list = Known.GetOrAdd(type.Name, _ => []);
            lock (list)
            {
                if (!list.Contains(type))
                {
                    list.Add(type);
                }
            }
        }
    }

    private static void ScanLoadedAssemblies()
    {
        var engine = typeof(Component).Assembly;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly == engine || assembly.GetReferencedAssemblies().Any(r => string.Equals(r.Name, engine.GetName().Name, StringComparison.Ordinal)))
            {
                Register(assembly);
            }
        }
    }
}
