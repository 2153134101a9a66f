namespace Timeslide.Engine.Rendering;

/// <summary>
/// The named sorting layers of a runtime, back to front. "Default" is always there; a layer named
/// for the first time is added in front of the others.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> _names = [DefaultName];

    public IReadOnlyList<string> Names => _names;

    /// <summary>Sets the whole order, back to front; "Default" is kept (at the back when not listed).</summary>
    public void Define(params string[] backToFront)
    {
        _names.Clear();
        if (Array.IndexOf(backToFront, DefaultName) < 0)
        {
            _names.Add(DefaultName);
        }

        foreach (var name in backToFront)
        {
            if (!_names.Contains(name))
            {
                _names.Add(name);
            }
        }
    }

    /// <summary>The draw rank of a layer name: higher draws in front.</summary>
    public int RankOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return _names.IndexOf(DefaultName);
        }

        var index = _names.IndexOf(name);
        if (index < 0)
        {
            _names.Add(name);
            index = _names.Count - 1;
        }

        return index;
    }
}
