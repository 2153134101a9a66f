using System.Collections.Concurrent;
using System.Reflection;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>Which component classes override the pointer press and release hooks, found once per class.</summary>
internal static class PointerHooks
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    /// <summary>True when the component overrides <c>OnPointerPressed</c> or <c>OnPointerReleased</c>.</summary>
    public static bool Handles(Component component) => Cache.GetOrAdd(component.GetType(), Find);

    private static bool Find(Type type) => Overrides(type, "OnPointerPressed") || Overrides(type, "OnPointerReleased");

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
