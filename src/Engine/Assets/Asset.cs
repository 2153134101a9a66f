namespace Timeslide.Engine.Assets;

/// <summary>
/// Something loaded from a file under content (a sprite, a data asset, a template...). Assets are
/// shared by reference: the same path always yields the same object, and clones never copy them.
/// </summary>
public abstract class Asset
{
    /// <summary>The path under content this asset came from, or a name for one made in code.</summary>
    public string AssetPath { get; set; } = "";

    public override string ToString() => string.IsNullOrEmpty(AssetPath) ? GetType().Name : AssetPath;
}
