namespace Timeslide.Engine.Assets;

/// <summary>
/// Writes a data asset back to its file under content; only the authoring editor mode does this.
/// The content loader provides the real one; the default only logs.
/// </summary>
public interface IAssetWriter
{
    void Write(DataAsset asset);
}
