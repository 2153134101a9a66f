using Timeslide.Engine.Services;

namespace Timeslide.Engine.Scenes;

/// <summary>How engine systems report a hook that threw: logged with the component, or the frame stops (tests).</summary>
internal static class HookErrors
{
    public static void Report(EngineRuntime runtime, Component component, Exception error)
    {
        var message = $"{component.GetType().Name} on '{component.SceneObject?.GetPath()}' failed: {error}";
        Platform.Current.Log.LogError(message);
        if (runtime.StopOnHookError)
        {
            throw new HookFailedException(message, error);
        }
    }
}
