/*
 * Hands a receiver its services from a scene container: first the marked fields, then the
 * arguments of its Construct methods. Inject takes the class's Plan from a static cache shared by
 * all containers, and MakePlan builds it by reflection when the class is not cached yet. A missing
 * required service throws partway, leaving the fields already filled as they are. No record of
 * injected receivers is kept here, so calling Inject again repeats everything;
 * SceneContainer.InjectComponent checks IsInjected first for that reason.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Injection;

/// <summary>Reflection over a receiver's injection points, found once per class.</summary>
internal static class Injector
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, Plan> Plans = new();

    public static void Inject(object receiver, SceneContainer container)
    {
        var plan = Plans.GetOrAdd(receiver.GetType(), MakePlan);
        foreach (var (field, optional) in plan.Fields)
        {
            // The lookup uses the declared field type exactly, so a service registered under its
            // class is not found for a field typed as its interface.
            var service = container.TryResolve(field.FieldType);
            if (service is null && !optional)
            {
                throw new InvalidOperationException(
                    $"{Describe(receiver)} asks for a {field.FieldType.Name} in its field '{field.Name}', but the scene's container has no {field.FieldType.Name}.");
            }

            if (service is not null)
            {
                field.SetValue(receiver, service);
            }
        }

        foreach (var construct in plan.Constructs)
        {
            var parameters = construct.GetParameters();
            var arguments = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                var type = parameters[i].ParameterType;
                // An unregistered type falls back to the parameter's default value, so a default
                // makes the parameter optional; without one, Construct is not called at all.
                arguments[i] = container.TryResolve(type) ?? (parameters[i].HasDefaultValue ? parameters[i].DefaultValue : throw new InvalidOperationException(
                    $"{Describe(receiver)} asks for a {type.Name} in parameter '{parameters[i].Name}' of Construct ({construct.DeclaringType!.Name}), but the scene's container has no {type.Name}."));
            }

            try
            {
                construct.Invoke(receiver, arguments);
            }
            catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
            {
                // Rethrows the exception Construct itself raised, with its stack trace intact,
                // instead of the reflection wrapper.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
            }
        }
    }

    private static string Describe(object receiver) => receiver is Component component
        ? $"{component.GetType().Name} on '{component.SceneObject?.GetPath() ?? "?"}'"
        : receiver.GetType().Name;

    private static Plan MakePlan(Type type)
    {
        var chain = new Stack<Type>();
        // Pushing from the derived class upwards makes the stack yield base classes first: for C :
        // B : Component it gives B, then C. DeclaredOnly keeps inherited members from being listed
        // twice.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            chain.Push(t);
        }

        var fields = new List<(FieldInfo, bool)>();
        var constructs = new List<MethodInfo>();
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(Members))
            {
                if (field.GetCustomAttribute<InjectAttribute>() is { } inject)
                {
                    fields.Add((field, inject.Optional));
                }
            }

            // Looked up by name alone, so two Construct overloads declared in one class make
            // GetMethod throw AmbiguousMatchException.
            var construct = t.GetMethod("Construct", Members);
            if (construct is not null && !construct.IsStatic)
            {
                constructs.Add(construct);
            }
        }

        return new Plan([.. fields], [.. constructs]);
    }

    private sealed record Plan((FieldInfo Field, bool Optional)[] Fields, MethodInfo[] Constructs);
}
