using System.Globalization;

namespace Mirefold.GameSaver;

/// <summary>
/// The careful file steps of the store. A file is never written in place: the bytes go to a
/// temporary file beside it, are flushed to the disc, and then replace the old file in one step,
/// so a crash or power loss at any moment leaves the old file or the new one, whole. A file that
/// cannot be read is moved aside under a name that says so instead of being overwritten.
/// </summary>
internal static class SaveFiles
{
    /// <summary>How many moved-aside copies of one unreadable file are kept.</summary>
    public const int KEPT_UNREADABLE = 3;

    public const string TEMPORARY_SUFFIX = ".tmp";

    public const string UNREADABLE_MARK = ".unreadable-";

    /// <summary>
    /// Writes the file safely; on a file-system error logs it, leaves the old file whole and returns
    /// false. The temporary file is created exclusively: a stale one the game left is removed and
    /// the write tried once more, anything else there (a link, a device) is left alone and refused,
    /// so the save never writes through a planted link.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes) => Write(Platform.Current, path, bytes);

    /// <summary><see cref="Write(string, ReadOnlySpan{byte})"/> through the given platform's files and log, from any thread.</summary>
    public static bool Write(Platform platform, string path, ReadOnlySpan<byte> bytes)
    {
        var files = platform.Files;
        var temporary = path + TEMPORARY_SUFFIX;
        try
        {
            if (!TryWriteNew(files, temporary, bytes, out var refused))
            {
                platform.Log.LogError($"Could not write {path}: {refused}");
                return false;
            }

            files.Replace(temporary, path);
            return true;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            platform.Log.LogError($"Could not write {path}: {e.Message}");
            if (files.Describe(temporary).Kind == FileEntryKind.Regular)
            {
                TryDelete(platform, temporary);
            }

            return false;
        }
    }

    /// <summary>Creates the folder when missing; a file-system error is logged and gives false.</summary>
    public static bool EnsureDirectory(string path) => EnsureDirectory(Platform.Current, path);

    /// <inheritdoc cref="EnsureDirectory(string)"/>
    public static bool EnsureDirectory(Platform platform, string path)
    {
        var files = platform.Files;
        try
        {
            if (!files.DirectoryExists(path))
            {
                files.CreateDirectory(path);
            }

            return true;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            platform.Log.LogError($"Could not create the folder {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves an unreadable file aside as <c>NAME.unreadable-UTC time</c>, keeping the newest few
    /// such copies, and returns the new path (null when even the move failed, which is logged).
    /// </summary>
    public static string? KeepUnreadable(string path)
    {
        var files = Platform.Current.Files;
        try
        {
            var stamp = DateTime.UtcNow;
            string kept;
            do
            {
                kept = string.Create(CultureInfo.InvariantCulture, $"{path}{UNREADABLE_MARK}{stamp:yyyyMMdd'T'HHmmssfff'Z'}");
                stamp = stamp.AddMilliseconds(1);
            }
            while (files.FileExists(kept));

            files.Replace(path, kept);
            PruneKept(path);
            return kept;
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            Platform.Current.Log.LogError($"Could not keep the unreadable file {path}: {e.Message}");
            return null;
        }
    }

    private static bool TryWriteNew(IFileSystem files, string temporary, ReadOnlySpan<byte> bytes, out string? refused)
    {
        refused = null;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                files.WriteNewFileToDisc(temporary, bytes);
                return true;
            }
            catch (IOException) when (attempt == 1 && files.Describe(temporary).Kind == FileEntryKind.Regular)
            {
                // Left by a run that stopped between writing and replacing: never a whole save.
                files.DeleteFile(temporary);
            }
            catch (IOException) when (files.Describe(temporary).Kind is var kind && kind is not (FileEntryKind.Missing or FileEntryKind.Regular))
            {
                refused = $"{temporary} is in the way and is not a file the game wrote ({Describe(kind)}); it was left alone";
                return false;
            }
        }
    }

    private static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Link => "a symbolic link",
        FileEntryKind.Directory => "a folder",
        _ => "a device or a pipe",
    };

    public static bool IsFileSystemError(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException;

    private static void PruneKept(string path)
    {
        var files = Platform.Current.Files;
        var folder = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }

        var copies = new List<string>(files.ListFiles(folder, Path.GetFileName(path) + UNREADABLE_MARK + "*"));
        // The stamps sort by time as text.
        copies.Sort(StringComparer.Ordinal);
        for (var i = 0; i < copies.Count - KEPT_UNREADABLE; i++)
        {
            TryDelete(Platform.Current, copies[i]);
        }
    }

    private static void TryDelete(Platform platform, string path)
    {
        try
        {
            var files = platform.Files;
            if (files.FileExists(path))
            {
                files.DeleteFile(path);
            }
        }
        catch (Exception e) when (IsFileSystemError(e))
        {
            platform.Log.LogError($"Could not delete {path}: {e.Message}");
        }
    }
}
