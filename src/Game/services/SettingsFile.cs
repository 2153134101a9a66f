using System.Text;
using System.Text.Json;
using Mirefold.GameSaver;

/// <summary>
/// <c>settings.json</c> in the data folder, written the way the save is (a temporary file flushed
/// to the disc, then put in the old one's place). A file that cannot be read is moved aside, named
/// in the log, and the defaults are used; the game never stops for it.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    // A settings file is a few hundred bytes; anything much larger is not one.
    private const long MaxBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static string Path => Platform.Current.Files.Combine(Platform.Current.Files.PersistentDataPath, FileName);

    /// <summary>The settings on disc, or the defaults when there are none or they are damaged.</summary>
    public static GameSettings Load()
    {
        var files = Platform.Current.Files;
        var path = Path;
        var entry = files.Describe(path);
        if (entry.Kind == FileEntryKind.Missing)
        {
            return new GameSettings();
        }

        string? problem = null;
        GameSettings? read = null;
        if (entry.Kind != FileEntryKind.Regular || entry.Length > MaxBytes)
        {
            problem = entry.Kind == FileEntryKind.Regular ? $"it is {entry.Length} bytes, too large for settings" : $"it is not a plain file ({entry.Kind})";
        }
        else
        {
            try
            {
                read = JsonSerializer.Deserialize<GameSettings>(files.ReadAllBytes(path), Options);
                problem = read is null ? "it holds no settings" : null;
            }
            catch (JsonException e)
            {
                problem = e.Message;
            }
            catch (Exception e) when (SaveFiles.IsFileSystemError(e))
            {
                problem = e.Message;
            }
        }

        if (problem is null)
        {
            return read!.Sanitised();
        }

        // Only a regular file is moved aside; a link or a device in its place is left as it stands.
        var kept = entry.Kind == FileEntryKind.Regular ? SaveFiles.KeepUnreadable(path) : null;
        Platform.Current.Log.LogError(kept is null
            ? $"The settings file {path} could not be read ({problem}); the default settings are used."
            : $"The settings file {path} could not be read ({problem}); it was moved to {kept} and the default settings are used.");
        return new GameSettings();
    }

    /// <summary>Writes the settings; false (logged) when the disc refused them.</summary>
    public static bool Save(GameSettings settings)
    {
        var folder = Platform.Current.Files.PersistentDataPath;
        return SaveFiles.EnsureDirectory(folder) && SaveFiles.Write(Path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(settings.Sanitised(), Options)));
    }
}
