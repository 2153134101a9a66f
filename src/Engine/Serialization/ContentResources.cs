using Timeslide.Engine.Assets;
using Timeslide.Engine.Services;

namespace Timeslide.Engine.Serialization;

/// <summary>Data assets by name from content/data: <c>Load&lt;T&gt;("GameSaverSettings")</c> reads "data/GameSaverSettings.asset.json".</summary>
/// <param name="library">Where the assets come from.</param>
/// <param name="log">Where a mismatched class is reported; the current platform's error log by default.</param>
public sealed class ContentResources(ContentLibrary library, EngineLog? log = null) : IResources
{
    /// <summary>The asset, or null when there is no such file; a faulty file throws its content error.</summary>
    public T? Load<T>(string name)
        where T : DataAsset
    {
        var asset = library.LoadDataByName(name);
        if (asset is null or T)
        {
            return (T?)asset;
        }

        // The caller goes on without it, as for a missing asset, but the author should hear why.
        (log ?? Platform.Current.Log).LogError($"{asset.AssetPath}: expected a {typeof(T).Name} asset named '{name}', found a {asset.GetType().Name}");
        return null;
    }
}
