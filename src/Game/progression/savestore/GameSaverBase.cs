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
    private static BackgroundSaveWriter? s_writer;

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

    /// <summary>
    /// Whether the save record's file steps (temporary file, flush, replace) run on the background
    /// writer's thread, so a pick never waits on the disc. The desktop host turns it on; tests and
    /// the headless runner write synchronously unless they turn it on.
    /// </summary>
    public static bool WritesInBackground => s_writer is not null;

    /// <summary>The writer of the background mode, or null while saves are written synchronously.</summary>
    private protected static BackgroundSaveWriter? Writer => s_writer;

    /// <summary>From now on the save record is written by the background writer (see <see cref="WritesInBackground"/>).</summary>
    public static void WriteInBackground() => s_writer = BackgroundSaveWriter.Shared;

    /// <summary>
    /// Waits until every save handed to the background writer is on the disc or was refused by
    /// it; returns at once when saves are written synchronously. Reading or deleting saves does
    /// this first, so nothing handed over is lost and no older write lands afterwards.
    /// </summary>
    public static void FinishWrites() => s_writer?.WaitUntilWritten();

    /// <summary>Deletes every file directly inside the save folder; files in sub-folders stay.</summary>
    public static void DeleteSaves()
    {
        FinishWrites();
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
        // A write handed over in the run that ends lands before the next starts, in its own folder.
        FinishWrites();
        s_writer = null;
        _settings = null;
        _currentProfileName = null;
        s_unsafeKeyReported = false;
        OnSavesDeleted.Clear();
    }
}
