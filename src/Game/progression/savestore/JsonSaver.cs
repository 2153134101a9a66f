using System.Globalization;
using System.Text;
using Timeslide.Engine.Serialization;

namespace Mirefold.GameSaver;

/// <summary>
/// Writes records to JSON files and reads them back, scrambled with <see cref="EncryptionKey"/>
/// when it is not 0. Files are UTF-8 without a byte-order mark; one on reading is honoured.
/// </summary>
public static class JsonSaver
{
    public const string UNREADABLE_MESSAGE = "Decryption of json save failed";

    /// <summary>A save is a few hundred bytes; a file larger than this is not one and is never read whole.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    static JsonSaver() => Platform.RegisterReset(static () => EncryptionKey = OtherFormKey = 0);

    /// <summary>The key of the next write or read; 0 means no scrambling.</summary>
    public static int EncryptionKey { get; set; }

    /// <summary>
    /// The key of the other form a file may be in (0 where this build scrambles, the scrambling key
    /// where it writes plain): a file that does not read with <see cref="EncryptionKey"/> but reads
    /// with this one is taken as it is, so switching between a development and a release build
    /// keeps the player's progress. The next write puts it back in this build's form.
    /// </summary>
    public static int OtherFormKey { get; set; }

    /// <summary>
    /// Writes the record (empty text for none) to <c>directory/fileName.json</c>, replacing the old
    /// file only once the new one is whole on the disc. False, logged, when the file system refused
    /// or the record cannot be scrambled into a readable file (the old file then stays).
    /// </summary>
    public static bool SaveToJson(object? objectToSave, string directory, string fileName) =>
        Write(objectToSave, directory, fileName) == SaveOutcome.Written;

    /// <summary>
    /// Reads the record from <c>directory/fileName.json</c>: none when there is no file or it is
    /// empty. A file that does not read as a <typeparamref name="T"/>, is not a regular file or is
    /// far too large for a save is logged and moved aside, so its contents can still be recovered
    /// by hand, and none is returned.
    /// </summary>
    public static T? LoadJson<T>(string directory, string fileName)
        where T : class, new()
    {
        var path = PathOf(directory, fileName);
        var platform = Platform.Current;
        var entry = platform.Files.Describe(path);
        switch (entry.Kind)
        {
            case FileEntryKind.Missing:
                return null;
            case FileEntryKind.Regular when entry.Length == 0:
                return null;
            case FileEntryKind.Regular when entry.Length > MAX_FILE_BYTES:
                return Unreadable<T>(path, string.Create(CultureInfo.InvariantCulture, $"the file holds {entry.Length} bytes; a save holds at most {MAX_FILE_BYTES}"));
            case FileEntryKind.Regular:
                break;
            default:
                // A pipe would block the start, a device never end, a link lead outside the folder.
                return Unreadable<T>(path, "not a regular file (a symbolic link, a folder, a pipe or a device); only regular files are read");
        }

        string text;
        try
        {
            text = platform.Files.ReadAllText(path);
        }
        catch (Exception e) when (SaveFiles.IsFileSystemError(e))
        {
            platform.Log.LogError($"Could not read {path}: {e.Message}");
            Keep(path);
            return null;
        }

        if (TryParse<T>(text, EncryptionKey, out var record, out var problem))
        {
            return record;
        }

        if (OtherFormKey != EncryptionKey && TryParse(text, OtherFormKey, out record, out _))
        {
            platform.Log.Log($"{path} was written {FormName(OtherFormKey)}; it is read as it is and written {FormName(EncryptionKey)} at the next save");
            return record;
        }

        return Unreadable<T>(path, problem);
    }

    /// <summary>Creates the folder when it does not exist; false, logged, when the file system refused.</summary>
    public static bool CheckOrCreateDirectory(string path) => SaveFiles.EnsureDirectory(path);

    /// <summary>Each UTF-16 code unit XOR the key's low 16 bits; the same call restores the text.</summary>
    public static string EncryptOrDecrypt(string text, int key)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Create(text.Length, (text, key), static (span, state) =>
        {
            state.text.AsSpan().CopyTo(span);
            Scramble(span, state.key);
        });
    }

    /// <summary><see cref="EncryptOrDecrypt"/> in place.</summary>
    internal static void Scramble(Span<char> text, int key)
    {
        var mask = (char)(key & 0xFFFF);
        for (var i = 0; i < text.Length; i++)
        {
            text[i] = (char)(text[i] ^ mask);
        }
    }

    /// <summary>
    /// Whether the key can scramble saves: its low 16 bits are not 0 (which would scramble nothing)
    /// and do not turn plain ASCII text, which every save is mostly made of, into surrogates (low
    /// 16 bits from 0xD800 to 0xDFFF). Other keys may still turn a rare character into a lone
    /// surrogate; such a record is refused when it is written.
    /// </summary>
    public static bool IsKeySafe(int key) => (key & 0xFFFF) != 0 && (key & 0xF800) != 0xD800;

    /// <summary>Writes as <see cref="SaveToJson"/>, telling a refused record from a file system that failed.</summary>
    internal static SaveOutcome Write(object? objectToSave, string directory, string fileName)
    {
        if (!CheckOrCreateDirectory(directory))
        {
            return SaveOutcome.FileSystemFailed;
        }

        var path = PathOf(directory, fileName);
        var encoder = SaveEncoder.Current;
        if (!encoder.TryWriteText(objectToSave, EncryptionKey, path))
        {
            return SaveOutcome.Refused;
        }

        return SaveFiles.Write(path, encoder.Encode()) ? SaveOutcome.Written : SaveOutcome.FileSystemFailed;
    }

    /// <summary>
    /// Turns the record into the bytes <see cref="Write"/> would write and hands them to the
    /// background writer; the file steps happen there. False, logged, when the record is refused.
    /// </summary>
    internal static bool Hand(object? objectToSave, QueuedSaveFile file)
    {
        var encoder = SaveEncoder.Current;
        if (!encoder.TryWriteText(objectToSave, EncryptionKey, file.Path))
        {
            return false;
        }

        var bytes = file.TakeBuffer(encoder.ByteCount);
        file.Hand(encoder.Encode(bytes), Platform.Current);
        return true;
    }

    private static bool TryParse<T>(string text, int key, out T? record, out string? problem)
        where T : class, new()
    {
        if (key != 0)
        {
            text = EncryptOrDecrypt(text, key);
        }

        return CompactRecordJson.TryRead(text, out record, out problem);
    }

    private static T? Unreadable<T>(string path, string? reason)
        where T : class
    {
        Platform.Current.Log.LogError($"{UNREADABLE_MESSAGE}: {path}: {reason}");
        Keep(path);
        return null;
    }

    private static string FormName(int key) => key == 0 ? "plain" : "scrambled";

    internal static int? LoneSurrogateAt(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return i;
            }
        }

        return null;
    }

    internal static string PathOf(string directory, string fileName) => Platform.Current.Files.Combine(directory, fileName) + ".json";

    private static void Keep(string path)
    {
        if (SaveFiles.KeepUnreadable(path) is { } kept)
        {
            Platform.Current.Log.LogError($"The unreadable file was kept as {kept}");
        }
    }
}
