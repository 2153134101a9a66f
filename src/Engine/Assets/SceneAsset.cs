namespace Timeslide.Engine.Assets;

/// <summary>
/// A reference to a scene file ("scenes/Level1.scene.json"). Scenes are loaded by name when
/// needed, so the asset holds the name rather than the scene's objects.
/// </summary>
public sealed class SceneAsset : Asset
{
    /// <summary>The name that <c>SceneManager.LoadScene</c> takes: the path under scenes/ without ".scene.json".</summary>
    public string SceneName { get; set; } = "";
}
