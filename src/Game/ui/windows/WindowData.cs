namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>A window the manager can open: its id (also its clone's name) and its template.</summary>
public class WindowData : DataAsset
{
    private const string Suffix = ".asset.json";

    [Authored]
    private string id = "";

    [Authored]
    private Window? windowTemplate;

    public string Id => id;

    public Window? WindowTemplate => windowTemplate;

    /// <summary>The asset's name: its file name without the folder and the ".asset.json".</summary>
    public string Name
    {
        get
        {
            var name = Path.GetFileName(AssetPath);
            return name.EndsWith(Suffix, StringComparison.Ordinal) ? name[..^Suffix.Length] : name;
        }
    }

    /// <summary>Window data made in code, for tests and tools.</summary>
    public static WindowData Create(string id, Window? template, string name) => new() { id = id, windowTemplate = template, AssetPath = name };
}
