using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Services;

/// <summary>Data assets loaded by name from the application's resources.</summary>
public interface IResources
{
    /// <summary>The asset of class <typeparamref name="T"/> named <paramref name="name"/>, or null.</summary>
    T? Load<T>(string name)
        where T : DataAsset;
}
