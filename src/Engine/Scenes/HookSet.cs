/*
 * Works out by reflection which hooks a component class overrides and its execution order, and
 * caches the answer by type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Timeslide.Engine.Scenes;

/// <summary>Which optional hooks a component class overrides, found once per class.</summary>
internal readonly record struct HookSet(bool Frame, bool AfterFrame, bool BeforeFirstFrame, bool FocusChanged, bool Pointer, int Order)
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type) => Cache.GetOrAdd(type, Find);

    private static HookSet Find(Type type) => new(
        Overrides(type, "OnFrame"),
        Overrides(type, "OnAfterFrame"),
        Overrides(type, "OnBeforeFirstFrame"),
        Overrides(type, "OnFocusChanged"),
        Overrides(type, "OnPointerPressed") || Overrides(type, "OnPointerReleased"),
        type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0);

    private static bool Overrides(Type type, string hook)
    {
        var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic);
        // The base definition must be Component's own, so a method that merely hides a hook with
        // new does not count, while an override inherited from a parent class does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
