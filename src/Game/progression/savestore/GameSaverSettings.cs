namespace Mirefold.GameSaver;

/// <summary>
/// Where the saves live and how they are scrambled: the data asset "GameSaverSettings" when the
/// game ships one, else <see cref="DefaultSettings"/>.
/// </summary>
public class GameSaverSettings : DataAsset
{
    /// <summary>
    /// The default scrambling key. Only its low 16 bits act (0x02A7); being under 0x400 they change
    /// no character's block, so scrambled text stays valid UTF-16 and survives UTF-8 whole.
    /// </summary>
    public const int DEFAULT_ENCRYPTION_KEY = 0x4D1F_02A7;

    private static GameSaverSettings? s_defaultSettings;

    // Set from the content file when the game ships the asset; the initialisers are the defaults.
    [Authored]
    private string _saveName = "SData";

    [Authored]
    private string _profilePrefix = "Profile_";

    [Authored]
    private string _defaultProfileName = "Default";

    [Authored]
    private string _savesRelativeDirectory = "Prog";

    [Authored]
    private ScriptableSaveDataBase? _saveOverride = null;

    [Authored]
    private ProfileOverride[] _profileOverrides = [];

    [Authored]
    private bool _encryptInDevBuilds = false;

    [Authored]
    private bool _encryptInRelease = true;

    [Authored]
    private int _encryptionKey = DEFAULT_ENCRYPTION_KEY;

    static GameSaverSettings() => Platform.RegisterReset(static () => s_defaultSettings = null);

    /// <summary>One settings object with the constructor's values, made at the first read.</summary>
    public static GameSaverSettings DefaultSettings => s_defaultSettings ??= new GameSaverSettings { AssetPath = "GameSaverSettings (defaults)" };

    public string SaveName
    {
        get => _saveName;
        set => _saveName = value;
    }

    public string ProfilePrefix => _profilePrefix;

    /// <summary>The profile name for code that sets none; the store itself never reads it.</summary>
    public string DefaultProfileName => _defaultProfileName;

    public string SavesRelativeDirectory
    {
        get => _savesRelativeDirectory;
        set => _savesRelativeDirectory = value;
    }

    public string SavesFullDirectory
    {
        get
        {
            var files = Platform.Current.Files;
            return files.Combine(files.PersistentDataPath, _savesRelativeDirectory);
        }
    }

    public string SavePath => Platform.Current.Files.Combine(SavesFullDirectory, _saveName) + ".json";

    public bool EncryptInDevBuilds => _encryptInDevBuilds;

    public bool EncryptInRelease => _encryptInRelease;

    public int EncryptionKey => _encryptionKey;

    /// <summary>Editor only: the asset that stands in for the save file.</summary>
    public ScriptableSaveDataBase? SaveOverride => _saveOverride;

    /// <summary>Editor only: assets that stand in for profile files, by name.</summary>
    public IReadOnlyList<ProfileOverride> ProfileOverrides => _profileOverrides;

    /// <summary>
    /// The first override named <paramref name="name"/> that holds a <typeparamref name="T"/>;
    /// overrides of that name holding another record type are passed over.
    /// </summary>
    public bool TryGetProfileOverride<T>(string name, out ScriptableSaveDataGeneric<T>? profile)
        where T : class
    {
        foreach (var entry in _profileOverrides)
        {
            if (entry is not null && string.Equals(entry.Name, name, StringComparison.Ordinal) && entry.Profile is ScriptableSaveDataGeneric<T> match)
            {
                profile = match;
                return true;
            }
        }

        profile = null;
        return false;
    }
}
