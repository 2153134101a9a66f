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

    private static readonly UTF8Encoding Utf8NoMark = new(false);

    static JsonSaver() => Platform.RegisterReset(static () => EncryptionKey = 0);

    /// <summary>The key of the next write or read; 0 means no scrambling.</summary>
    public static int EncryptionKey { get; set; }

    /// <summary>
    /// Writes the record (empty text for none) to <c>directory/fileName.json</c>, replacing the old
    /// file only once the new one is whole on the disc. False, logged, when the file system refused.
    /// </summary>
    public static bool SaveToJson(object? objectToSave, string directory, string fileName)
    {
        if (!CheckOrCreateDirectory(directory))
        {
            return false;
        }

        var text = CompactRecordJson.Write(objectToSave);
        var path = PathOf(directory, fileName);
        if (EncryptionKey != 0)
        {
            text = EncryptOrDecrypt(text, EncryptionKey);
        }

        return SaveFiles.Write(path, Utf8NoMark.GetBytes(text));
    }

    /// <summary>
    /// Reads the record from <c>directory/fileName.json</c>: none when there is no file or it is
    /// empty. A file that does not read as a <typeparamref name="T"/> is logged and moved aside,
    /// so its contents can still be recovered by hand, and none is returned.
    /// </summary>
    public static T? LoadJson<T>(string directory, string fileName)
        where T : class, new()
    {
        var path = PathOf(directory, fileName);
        var platform = Platform.Current;
        if (!platform.Files.FileExists(path))
        {
            return null;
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

        if (EncryptionKey != 0)
        {
            text = EncryptOrDecrypt(text, EncryptionKey);
        }

        if (CompactRecordJson.TryRead<T>(text, out var record, out _))
        {
            return record;
        }

        platform.Log.LogError(UNREADABLE_MESSAGE);
        Keep(path);
        return null;
    }

    /// <summary>Creates the folder when it does not exist; false, logged, when the file system refused.</summary>
    public static bool CheckOrCreateDirectory(string path) => SaveFiles.EnsureDirectory(path);

    /// <summary>Each UTF-16 code unit XOR the key's low 16 bits; the same call restores the text.</summary>
    public static string EncryptOrDecrypt(string text, int key)
    {
        ArgumentNullException.ThrowIfNull(text);
        var mask = (char)(key & 0xFFFF);
        return string.Create(text.Length, (text, mask), static (span, state) =>
        {
            var (source, m) = state;
            for (var i = 0; i < span.Length; i++)
            {
                span[i] = (char)(source[i] ^ m);
            }
        });
    }

    /// <summary>
    /// Whether scrambling with the key keeps every text valid UTF-16, and so whole through UTF-8:
    /// true when its low 16 bits are under 0x400. Such a key flips only the low ten bits of each
    /// code unit, which keeps plain characters plain and surrogates paired. Higher keys can turn
    /// characters into lone surrogates (every JSON character, for keys from 0xD800 to 0xDFFF).
    /// </summary>
    public static bool IsKeySafe(int key) => (key & 0xFC00) == 0;

    private static string PathOf(string directory, string fileName) => Platform.Current.Files.Combine(directory, fileName) + ".json";

    private static void Keep(string path)
    {
        if (SaveFiles.KeepUnreadable(path) is { } kept)
        {
            Platform.Current.Log.LogError($"The unreadable file was kept as {kept}");
        }
    }
}
