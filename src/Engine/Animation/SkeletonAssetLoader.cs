using Timeslide.Engine.Assets;
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Animation;

/// <summary>Reads "skeletons/*.skeleton.json" into <see cref="SkeletonData"/>; "#name" names one of its animations.</summary>
internal sealed class SkeletonAssetLoader : IAssetLoader
{
    public string Suffix => SkeletonData.FileSuffix;

    public Asset Load(ContentLibrary library, string path) => SkeletonFile.Load(library, path);
}
