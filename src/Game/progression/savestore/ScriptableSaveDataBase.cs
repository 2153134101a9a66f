namespace Mirefold.GameSaver;

/// <summary>A data asset that holds a record in place of a file while running in the authoring editor.</summary>
public abstract class ScriptableSaveDataBase : DataAsset
{
    /// <summary>
    /// Marks the asset as changed so the editor writes it back to its file under content. Outside
    /// the editor it does nothing.
    /// </summary>
    public void SetDirty()
    {
        var platform = Platform.Current;
        if (!platform.App.IsEditor)
        {
            return;
        }

        if (platform.AssetWriter is not { } writer)
        {
            platform.Log.Log($"No asset writer is set: the changes to {this} stay in memory only");
            return;
        }

        try
        {
            writer.Write(this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            platform.Log.LogError($"Could not write the asset {this}: {e.Message}");
        }
    }
}
