namespace Timeslide.Engine.Services;

/// <summary>The developer preference store: small integers by key.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);
}
