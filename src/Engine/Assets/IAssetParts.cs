namespace Timeslide.Engine.Assets;

/// <summary>
/// An asset file that holds named parts which scenes refer to on their own, as
/// "FILE#part" (a skeleton and its animations). The part is an asset of its own.
/// </summary>
public interface IAssetParts
{
    /// <summary>The part named <paramref name="name"/>, or null when the file has none of that name.</summary>
    Asset? Part(string name);

    /// <summary>The names of the parts, for the message when one is missing.</summary>
    IEnumerable<string> PartNames { get; }
}
