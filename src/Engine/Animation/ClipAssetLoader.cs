/*
 * Holds no state: it pairs the clip file suffix with ClipFile.Load, whose exceptions pass through
 * to the caller.
 */
using Timeslide.Engine.Assets;
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Animation;

/// <summary>Reads "clips/*.clip.json" into <see cref="AnimationClip"/>s.</summary>
internal sealed class ClipAssetLoader : IAssetLoader
{
    public string Suffix => AnimationClip.FileSuffix;

    public Asset Load(ContentLibrary library, string path) => ClipFile.Load(library, path);
}
