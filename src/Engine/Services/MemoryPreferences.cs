/*
 * A dictionary behind IPreferences; each new Platform starts with an empty one.
 */
namespace Timeslide.Engine.Services;

/// <summary>Preferences kept in memory only.</summary>
public sealed class MemoryPreferences : IPreferences
{
    /// <summary>
    /// Ordinal keys are case-sensitive, so "Level" and "level" are separate entries.
    /// </summary>
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);
}
