namespace Timeslide.Engine.Services;

/// <summary>The scene loader before a host has set one: a request is an error in the log.</summary>
internal sealed class NoScenes : ISceneLoader
{
    public static readonly NoScenes Instance = new();

    public void LoadScene(string name) => Platform.Current.Log.LogError($"No scene loader is set; scene '{name}' is not loaded.");
}
