/// <summary>One entry of the level catalogue: a stable id, the replay-loop mark and the scene.</summary>
public class SceneIdPair
{
    /// <summary>Stored in the save's completed levels; entries sharing an id count as completed together.</summary>
    public string Id = "";

    /// <summary>Played again when the catalogue is replayed, even after it has been completed.</summary>
    public bool IncludeAtLoop;

    public SceneAsset? Scene;
}
