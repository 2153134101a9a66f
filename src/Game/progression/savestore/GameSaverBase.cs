using System.Globalization;

namespace Mirefold.GameSaver;

/// <summary>
/// What every saver shares: the settings, profile file names and deleting all saves. A game
/// derives its saver from <see cref="GameSaverGeneric{TSave, TProfile}"/>.
/// </summary>
public abstract class GameSaverBase
{
    public const string SETTINGS_ASSET_NAME = "GameSaverSettings";

    private static GameSaverSettings? _settings;
    private static bool s_unsafeKeyReported;

    /// <summary>The profile name last chosen by the game; the store itself never reads it.</summary>
    protected static string? _currentProfileName;

    static GameSaverBase() => Platform.RegisterReset(ResetStatics);

    /// <summary>Raised by <see cref="DeleteAllSaves"/> after the files are gone; every saver forgets its records on it.</summary>
    public static Event OnSavesDeleted { get; } = new();

    public static GameSaverSettings Settings => GetSettings();

    /// <summary>The "GameSaverSettings" data asset, or the defaults when there is none; found once per run.</summary>
    public static GameSaverSettings GetSettings() =>
        _settings ??= Platform.Current.Resources.Load<GameSaverSettings>(SETTINGS_ASSET_NAME) ?? GameSaverSettings.DefaultSettings;

    public static string GetProfileFileName(string name) => Settings.ProfilePrefix + name;

    /// <summary>Deletes every file directly inside the save folder; files in sub-folders stay.</summary>
    public static void DeleteSaves()
    {
        var files = Platform.Current.Files;
        var folder = Settings.SavesFullDirectory;
        if (!files.DirectoryExists(folder))
        {
            return;
        }

        IReadOnlyList<string> saves;
        try
        {
            saves = files.ListFiles(folder);
        }
        catch (Exception e) when (SaveFiles.IsFileSystemError(e))
        {
            Platform.Current.Log.LogError($"Could not list the saves in {folder}: {e.Message}");
            return;
        }

        foreach (var file in saves)
        {
            try
            {
                files.DeleteFile(file);
            }
            catch (Exception e) when (SaveFiles.IsFileSystemError(e))
            {
                // One locked file must not keep the others.
                Platform.Current.Log.LogError($"Could not delete {file}: {e.Message}");
            }
        }
    }

    /// <summary><see cref="DeleteSaves"/>, then <see cref="OnSavesDeleted"/>.</summary>
    public static void DeleteAllSaves()
    {
        DeleteSaves();
        OnSavesDeleted.Invoke();
    }

    /// <summary>
    /// The key to scramble with when scrambling is on: the configured one as it stands, or the
    /// default when the configured one scrambles nothing or breaks plain text (reported once a run).
    /// </summary>
    protected static int SafeEncryptionKey(int configured)
    {
        if (JsonSaver.IsKeySafe(configured))
        {
            return configured;
        }

        if (!s_unsafeKeyReported)
        {
            s_unsafeKeyReported = true;
            Platform.Current.Log.LogError(string.Create(
                CultureInfo.InvariantCulture,
                $"The save scrambling key 0x{configured:X8} {((configured & 0xFFFF) == 0 ? "scrambles nothing (its low 16 bits are 0)" : "turns plain text into lone surrogates (its low 16 bits lie from 0xD800 to 0xDFFF)")}; the default key is used instead"));
        }

        return GameSaverSettings.DEFAULT_ENCRYPTION_KEY;
    }

    /// <summary>
    /// A profile or texture name must stay a plain file name inside the save folder.
    /// A name with a path in it is logged and refused.
    /// </summary>
    protected static bool IsSafeName(string? name, string what)
    {
        var safe = !string.IsNullOrEmpty(name) && name is not "." and not ".."
            && name.IndexOfAny(['/', '\\']) < 0 && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        if (!safe)
        {
            Platform.Current.Log.LogError($"'{name}' cannot be a {what} name: it must be a plain file name");
        }

        return safe;
    }

    private static void ResetStatics()
    {
        _settings = null;
        _currentProfileName = null;
        s_unsafeKeyReported = false;
        OnSavesDeleted.Clear();
    }
}
