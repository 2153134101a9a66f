using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Reads one kind of asset file, chosen by the end of its path (".clip.json"). Every content
/// library finds the loaders of the loaded assemblies by themselves (a class with a constructor
/// without parameters), so a kind of asset needs no set-up wherever content is read.
/// </summary>
public interface IAssetLoader
{
    string Suffix { get; }

    /// <summary>Reads the file at <paramref name="path"/>; a fault is a <see cref="ContentException"/>.</summary>
    Asset Load(ContentLibrary library, string path);
}
