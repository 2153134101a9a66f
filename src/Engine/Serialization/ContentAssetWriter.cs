using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Serialization;

/// <summary>Writes data assets back to the file they were loaded from, in the same format.</summary>
public sealed class ContentAssetWriter(ContentLibrary library) : IAssetWriter
{
    /// <summary>
    /// Writes <paramref name="asset"/> to its path under content (replacing the file in one move);
    /// an asset made in code goes to "data/CLASS.asset.json".
    /// </summary>
    public void Write(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (string.IsNullOrEmpty(asset.AssetPath))
        {
            asset.AssetPath = $"data/{asset.GetType().Name}{ContentLibrary.DataSuffix}";
        }

        var full = library.Root.FullPath(asset.AssetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, ContentWriter.WriteDataAsset(asset, library));
        File.Move(temporary, full, overwrite: true);
    }
}
