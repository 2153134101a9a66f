using System.Reflection;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.UiTweens;

/// <summary>
/// A live, empty scene on the headless host with a fresh platform, so each test reads its own
/// error log. Objects are built detached, given their authored fields, then added, which runs
/// their creation hooks the way a loaded scene would.
/// </summary>
internal sealed class Stage
{
    // A power of two, so whole seconds are whole frames and sums of deltas are exact.
    public const float Frame = 1f / 64f;

    public Stage()
    {
        Platform.ResetAll();
        Host = new HeadlessHost(Frame);
        Host.WithScenes(new CodeSceneSource().Add("Stage", _ => { }));
        Scene = Host.Load("Stage");
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public IReadOnlyList<string> Errors => Platform.Current.Log.Errors;

    public static SceneObject Detached(string name) => new(name);

    public SceneObject Add(SceneObject detached, SceneObject? parent = null)
    {
        Scene.Add(detached, parent);
        return detached;
    }

    /// <summary>Sets an authored field by name, as a content file would.</summary>
    public static T Set<T>(T component, string field, object? value)
        where T : class
    {
        var info = FindField(component.GetType(), field) ?? throw new ArgumentException($"{component.GetType().Name} has no field {field}.");
        info.SetValue(component, value);
        return component;
    }

    public static object? Get(object component, string field) =>
        (FindField(component.GetType(), field) ?? throw new ArgumentException($"{component.GetType().Name} has no field {field}.")).GetValue(component);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    private static FieldInfo? FindField(Type? type, string name)
    {
        for (; type is not null; type = type.BaseType)
        {
            var info = type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (info is not null)
            {
                return info;
            }
        }

        return null;
    }
}
