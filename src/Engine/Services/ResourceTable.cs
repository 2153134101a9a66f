using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Services;

/// <summary>Resources held in memory: what a headless host or a test puts there by name.</summary>
public sealed class ResourceTable : IResources
{
    private readonly Dictionary<string, DataAsset> _assets = new(StringComparer.Ordinal);

    public void Add(string name, DataAsset asset) => _assets[name] = asset;

    public T? Load<T>(string name)
        where T : DataAsset => _assets.TryGetValue(name, out var asset) ? asset as T : null;
}
