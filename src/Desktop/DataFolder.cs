namespace Timeslide.Desktop;

/// <summary>Where the game keeps saves, logs and settings on each operating system.</summary>
public static class DataFolder
{
    public const string AppName = "Timeslide";

    /// <summary>
    /// Creates the folder when missing and makes sure the game can write in it; false with a
    /// reason for the player (a file in its place, a path that cannot be created, no write rights).
    /// </summary>
    public static bool TryPrepare(string path, out string? reason)
    {
        reason = null;
        if (File.Exists(path))
        {
            reason = "it is a file, not a folder";
            return false;
        }

        try
        {
            Directory.CreateDirectory(path);
            var probe = Path.Combine(path, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = Directory.Exists(path) ? $"the game cannot write in it ({e.Message})" : $"it cannot be created ({e.Message})";
            return false;
        }
    }

    public static string Resolve(string? overridePath)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", AppName);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share") : xdg, AppName);
    }
}
