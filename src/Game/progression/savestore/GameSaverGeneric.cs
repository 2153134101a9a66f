namespace Mirefold.GameSaver;

/// <summary>
/// The store for one pair of record types: the save record and the named profiles of the run,
/// kept in memory and mirrored to JSON files (or, in the editor, to override assets). Each pair
/// of types has its own static state.
/// </summary>
public abstract class GameSaverGeneric<TSave, TProfile> : GameSaverBase
    where TSave : class, new()
    where TProfile : class, new()
{
    protected static readonly Event OnBeforeSavingSave = new();
    protected static readonly Event OnSavedSave = new();
    protected static readonly Event OnBeforeLoadSave = new();
    protected static readonly Event OnLoadedSave = new();
    protected static readonly Event<string> OnBeforeLoadProfile = new();
    protected static readonly Event<string> OnLoadedProfile = new();
    protected static readonly Event<string> OnBeforeSavingProfile = new();
    protected static readonly Event<string> OnSavedProfile = new();

    /// <summary>How often a save that the disc refused is tried again while the game runs.</summary>
    public const double PENDING_RETRY_SECONDS = 3;

    private static TSave? s_save;
    private static Dictionary<string, TProfile?> s_profiles;
    private static bool s_writePending;
    private static double s_pendingSince = double.NaN;
    private static QueuedSaveFile? s_queued;
    private static string? s_queuedRoot;
    private static string? s_queuedFolder;
    private static string? s_queuedName;

    static GameSaverGeneric()
    {
        s_profiles = new(StringComparer.Ordinal);
        // Touching the base's event runs its static set-up first, so its reset is registered
        // (and runs) before this one, which subscribes again.
        OnSavesDeleted.Subscribe(SavesDeleted);
        Platform.RegisterReset(ResetStatics);
    }

    /// <summary>The save record: read from disc on first access, and again after the saves were deleted.</summary>
    public static TSave Save
    {
        get
        {
            if (s_save is null)
            {
                LoadSaveFromFile();
            }

            return s_save!;
        }
    }

    /// <summary>Writes the save record. Callers change the record of <see cref="Save"/> in place, then call this.</summary>
    public static void SaveChanged()
    {
        Raise(OnBeforeSavingSave);
        SaveToDisc();
        Raise(OnSavedSave);
    }

    /// <summary>True while the last write of the save record failed on the disc: the record in memory is newer than the file.</summary>
    public static bool IsWritePending => s_writePending || (Writer is not null && s_queued is { LastWriteFailed: true });

    /// <summary>
    /// Once a frame: while a write is pending, writes the save record again every
    /// <see cref="PENDING_RETRY_SECONDS"/> of <paramref name="realSeconds"/> (any steady clock).
    /// </summary>
    public static void WritePendingIfDue(double realSeconds)
    {
        if (!IsWritePending)
        {
            // The background writer may have written it since.
            s_pendingSince = double.NaN;
            return;
        }

        if (double.IsNaN(s_pendingSince))
        {
            s_pendingSince = realSeconds;
        }
        else if (realSeconds - s_pendingSince >= PENDING_RETRY_SECONDS)
        {
            s_pendingSince = realSeconds;
            SaveToDisc();
        }
    }

    /// <summary>At exit: writes the save record when its last write failed, so a pick made while the disc refused is not lost.</summary>
    public static void WritePending()
    {
        FinishWrites();
        if (IsWritePending)
        {
            SaveToDisc();
            FinishWrites();
        }
    }

    /// <summary>The profile of that name, read or created on first use; none once the saves were deleted.</summary>
    public static TProfile? GetProfile(string name) => IsSafeName(name, "profile") ? LoadProfileFromFile(name) : null;

    public static void SaveProfile(string name)
    {
        if (!IsSafeName(name, "profile"))
        {
            return;
        }

        if (!s_profiles.ContainsKey(name))
        {
            Platform.Current.Log.LogError($"The profile '{name}' was never loaded, so there is nothing to save");
            return;
        }

        Raise(OnBeforeSavingProfile, name);
        SaveProfileToDisc(name);
        Raise(OnSavedProfile, name);
    }

    /// <summary>Writes the texture's PNG encoding as <c>name.png</c> in the save folder.</summary>
    public static void SaveTexture(Texture texture, string name)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!IsSafeName(name, "texture") || !JsonSaver.CheckOrCreateDirectory(Settings.SavesFullDirectory))
        {
            return;
        }

        if (Platform.Current.Images.EncodeToPng(texture) is not { } png)
        {
            Platform.Current.Log.LogError($"The texture {texture} holds no pixels to save as {name}");
            return;
        }

        SaveFiles.Write(TexturePath(name), png);
    }

    /// <summary>The texture saved as <c>name.png</c>, or none when there is no such file or it is not an image.</summary>
    public static Texture? LoadTexture(string name)
    {
        if (!IsSafeName(name, "texture"))
        {
            return null;
        }

        var platform = Platform.Current;
        var path = TexturePath(name);
        if (!platform.Files.FileExists(path))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = platform.Files.ReadAllBytes(path);
        }
        catch (Exception e) when (SaveFiles.IsFileSystemError(e))
        {
            platform.Log.LogError($"Could not read {path}: {e.Message}");
            return null;
        }

        var texture = new Texture { Width = 2, Height = 2, Pixels = new byte[2 * 2 * 4], AssetPath = path };
        if (!platform.Images.LoadImage(texture, bytes))
        {
            platform.Log.LogError($"{path} is not an image the game can read");
            return null;
        }

        return texture;
    }

    private static void SavesDeleted()
    {
        s_save = null;
        foreach (var name in new List<string>(s_profiles.Keys))
        {
            s_profiles[name] = null;
            SaveProfile(name);
        }

        SaveChanged();
    }

    private static int GetEncryptionKeyWithCurrentSettings()
    {
        var settings = Settings;
        var app = Platform.Current.App;
        var scramble = app.IsDevelopmentBuild || app.IsEditor ? settings.EncryptInDevBuilds : settings.EncryptInRelease;
        return scramble ? ConfiguredKey(settings) : 0;
    }

    private static int ConfiguredKey(GameSaverSettings settings) => settings.EncryptionKey != 0 ? SafeEncryptionKey(settings.EncryptionKey) : 0;

    /// <summary>Sets the key of this build's form, and the other form's for reading a file written by the other kind of build.</summary>
    private static void UseKeysOfCurrentSettings()
    {
        var key = GetEncryptionKeyWithCurrentSettings();
        JsonSaver.EncryptionKey = key;
        JsonSaver.OtherFormKey = key != 0 ? 0 : ConfiguredKey(Settings);
    }

    private static void LoadSaveFromFile()
    {
        Raise(OnBeforeLoadSave);
        LoadSaveFromDisc();
        if (Writer is { } writer && !(Platform.Current.App.IsEditor && Settings.SaveOverride is not null))
        {
            // What the first save would make, made now: its queue, its buffers, its field getters (on the worker).
            QueuedSaveFileOf(Settings, writer);
            _ = SaveEncoder.Current;
            writer.Prepare(typeof(TSave));
        }

        if (s_save is null)
        {
            s_save = new TSave();
            SaveToDisc();
        }

        Raise(OnLoadedSave);
    }

    private static TProfile? LoadProfileFromFile(string name)
    {
        if (s_profiles.TryGetValue(name, out var cached))
        {
            return cached;
        }

        Raise(OnBeforeLoadProfile, name);
        var profile = LoadProfileFromDisc(name);
        if (profile is null)
        {
            profile = new TProfile();
            s_profiles[name] = profile;
            SaveProfileToDisc(name);
        }

        Raise(OnLoadedProfile, name);
        return profile;
    }

    private static void SaveToDisc()
    {
        (s_save as ISaveLoadReciever)?.OnBeforeSerialize();
        var settings = Settings;
        if (Platform.Current.App.IsEditor && settings.SaveOverride is { } asset)
        {
            StoreInOverride(asset, s_save);
            return;
        }

        UseKeysOfCurrentSettings();
        if (Writer is { } writer)
        {
            // Only the record is read here; the worker does the file steps and reports how they went.
            var queued = QueuedSaveFileOf(settings, writer);
            s_writePending = false;
            if (!JsonSaver.Hand(s_save, queued))
            {
                queued.ForgetFailure();
            }

            return;
        }

        var outcome = JsonSaver.Write(s_save, settings.SavesFullDirectory, settings.SaveName);

        // The record stays in memory either way; one the disc refused is written again later.
        s_writePending = outcome == SaveOutcome.FileSystemFailed;
        if (!s_writePending)
        {
            s_pendingSince = double.NaN;
        }
    }

    /// <summary>The background queue of the save file, found again only when the folder or the name changed (no allocation per save).</summary>
    private static QueuedSaveFile QueuedSaveFileOf(GameSaverSettings settings, BackgroundSaveWriter writer)
    {
        var root = Platform.Current.Files.PersistentDataPath;
        if (s_queued is null || !ReferenceEquals(root, s_queuedRoot) || !ReferenceEquals(settings.SavesRelativeDirectory, s_queuedFolder)
            || !ReferenceEquals(settings.SaveName, s_queuedName))
        {
            var directory = settings.SavesFullDirectory;
            s_queued = writer.FileAt(directory, JsonSaver.PathOf(directory, settings.SaveName));
            (s_queuedRoot, s_queuedFolder, s_queuedName) = (root, settings.SavesRelativeDirectory, settings.SaveName);
        }

        return s_queued;
    }

    private static void LoadSaveFromDisc()
    {
        FinishWrites();
        var settings = Settings;
        TSave? loaded;
        if (Platform.Current.App.IsEditor && settings.SaveOverride is { } asset)
        {
            loaded = (asset as ScriptableSaveDataGeneric<TSave>)?.SaveObject;
        }
        else
        {
            UseKeysOfCurrentSettings();
            loaded = JsonSaver.LoadJson<TSave>(settings.SavesFullDirectory, settings.SaveName);
        }

        s_save = loaded;
        (s_save as ISaveLoadReciever)?.OnAfterDeserialize();
    }

    private static void SaveProfileToDisc(string name)
    {
        var profile = s_profiles[name];
        (profile as ISaveLoadReciever)?.OnBeforeSerialize();
        var settings = Settings;
        if (Platform.Current.App.IsEditor && settings.TryGetProfileOverride<TProfile>(name, out var asset))
        {
            asset!.SaveObject = profile;
            asset.SetDirty();
            return;
        }

        JsonSaver.EncryptionKey = GetEncryptionKeyWithCurrentSettings();
        JsonSaver.SaveToJson(profile, settings.SavesFullDirectory, GetProfileFileName(name));
    }

    private static TProfile? LoadProfileFromDisc(string name)
    {
        FinishWrites();
        var settings = Settings;
        TProfile? loaded;
        if (Platform.Current.App.IsEditor && settings.TryGetProfileOverride<TProfile>(name, out var asset))
        {
            loaded = asset!.SaveObject;
        }
        else
        {
            UseKeysOfCurrentSettings();
            loaded = JsonSaver.LoadJson<TProfile>(settings.SavesFullDirectory, GetProfileFileName(name));
        }

        (loaded as ISaveLoadReciever)?.OnAfterDeserialize();
        s_profiles[name] = loaded;
        return loaded;
    }

    private static void StoreInOverride(ScriptableSaveDataBase asset, TSave? record)
    {
        if (asset is not ScriptableSaveDataGeneric<TSave> typed)
        {
            Platform.Current.Log.LogError($"The save override {asset} does not hold a {typeof(TSave).Name}; the save is not stored");
            return;
        }

        typed.SaveObject = record;
        typed.SetDirty();
    }

    private static string TexturePath(string name) => Platform.Current.Files.Combine(Settings.SavesFullDirectory, name) + ".png";

    private static void Raise(Event e)
    {
        if (!e.IsEmpty)
        {
            e.Invoke();
        }
    }

    private static void Raise(Event<string> e, string name)
    {
        if (!e.IsEmpty)
        {
            e.Invoke(name);
        }
    }

    private static void ResetStatics()
    {
        s_save = null;
        s_profiles = new(StringComparer.Ordinal);
        s_writePending = false;
        s_pendingSince = double.NaN;
        s_queued = null;
        (s_queuedRoot, s_queuedFolder, s_queuedName) = (null, null, null);
        OnBeforeSavingSave.Clear();
        OnSavedSave.Clear();
        OnBeforeLoadSave.Clear();
        OnLoadedSave.Clear();
        OnBeforeLoadProfile.Clear();
        OnLoadedProfile.Clear();
        OnBeforeSavingProfile.Clear();
        OnSavedProfile.Clear();
        OnSavesDeleted.Unsubscribe(SavesDeleted);
        OnSavesDeleted.Subscribe(SavesDeleted);
    }
}
