namespace Timeslide.Engine.Serialization;

/// <summary>
/// The content folder and the paths under it. Asset paths are relative, with '/' separators
/// ("sprites/car.svg"); a path that would lead outside the folder is a content error. Extra
/// folders (the tests' own content) add files: an asset path names the file in the content
/// folder, else the first extra folder that has it, and never anything outside these folders.
/// </summary>
public sealed class ContentRoot
{
    public const string FolderName = "content";

    public ContentRoot(string directory, IEnumerable<string>? extraDirectories = null)
    {
        Directory = Path.GetFullPath(directory);
        ExtraDirectories = extraDirectories is null ? [] : [.. extraDirectories.Select(Path.GetFullPath)];
    }

    /// <summary>The full path of the content folder.</summary>
    public string Directory { get; }

    /// <summary>The full paths of the extra folders, in the order they are searched after the content folder.</summary>
    public IReadOnlyList<string> ExtraDirectories { get; }

    /// <summary>The content folder, then the extra folders.</summary>
    public IEnumerable<string> Directories => ExtraDirectories.Prepend(Directory);

    /// <summary>The same content folder with extra folders after it.</summary>
    public ContentRoot WithExtra(IEnumerable<string> extraDirectories) => new(Directory, extraDirectories);

    /// <summary>
    /// content/ next to the executable (where the build copies it), else the first content/ found
    /// walking up from the current folder (tests run from bin/ inside the repository); or null.
    /// <paramref name="startDirectory"/> replaces the current folder.
    /// </summary>
    public static ContentRoot? Locate(string? startDirectory = null)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (System.IO.Directory.Exists(beside))
        {
            return new ContentRoot(beside);
        }

        for (var dir = new DirectoryInfo(startDirectory ?? System.IO.Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (System.IO.Directory.Exists(candidate))
            {
                return new ContentRoot(candidate);
            }
        }

        return null;
    }

    /// <summary>
    /// The content folder the build copies from: the first content/ found walking up from the
    /// current folder, then from the executable's folder, skipping the copy beside the
    /// executable. The authoring editor mode writes here, so edits outlive the next build.
    /// </summary>
    public static ContentRoot? LocateSource(string? startDirectory = null)
    {
        var copy = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, FolderName));
        foreach (var start in new[] { startDirectory ?? System.IO.Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.GetFullPath(Path.Combine(dir.FullName, FolderName));
                if (System.IO.Directory.Exists(candidate) && !string.Equals(candidate, copy, StringComparison.Ordinal))
                {
                    return new ContentRoot(candidate);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The full file path of an asset path. <paramref name="file"/> and <paramref name="line"/>
    /// name where the path was written, for the error when it leads outside content.
    /// </summary>
    public string FullPath(string assetPath, string file = "", int line = 0)
    {
        if (!TryNormalize(assetPath, out var normal))
        {
            const string expected = "expected a path under content/ such as \"sprites/car.svg\"";
            throw string.IsNullOrEmpty(file)
                ? new ContentException(assetPath, 0, $"the path leads outside content/; {expected}")
                : new ContentException(file, line, $"the path \"{assetPath}\" leads outside content/; {expected}");
        }

        var folder = FolderHolding(normal.Replace('/', Path.DirectorySeparatorChar));
        var full = Path.Combine(folder, normal.Replace('/', Path.DirectorySeparatorChar));
        if (LinkLeadingOutside(folder, normal) is var (link, target))
        {
            var problem = $"\"{link}\" is a symbolic link that leads outside content/ (to {target}); every content file must lie inside content/";
            throw string.IsNullOrEmpty(file) ? new ContentException(assetPath, 0, problem) : new ContentException(file, line, problem);
        }

        return full;
    }

    /// <summary>The content folder when it has the file (or no extra folder has it), else the first extra folder that does.</summary>
    private string FolderHolding(string relative)
    {
        if (ExtraDirectories.Count == 0 || File.Exists(Path.Combine(Directory, relative)))
        {
            return Directory;
        }

        foreach (var extra in ExtraDirectories)
        {
            if (File.Exists(Path.Combine(extra, relative)))
            {
                return extra;
            }
        }

        return Directory;
    }

    /// <summary>
    /// The first folder or file on the path that is a symbolic link to somewhere outside
    /// <paramref name="folder"/>, with where it leads; null when the whole path stays inside. Links within are fine.
    /// </summary>
    private static (string Link, string Target)? LinkLeadingOutside(string folder, string normal)
    {
        var current = folder;
        var walked = "";
        foreach (var segment in normal.Split('/'))
        {
            current = Path.Combine(current, segment);
            walked = walked.Length == 0 ? segment : walked + "/" + segment;
            if (Services.LocalFileSystem.DescribePath(current).Kind != Services.FileEntryKind.Link)
            {
                continue;
            }

            FileSystemInfo? target;
            try
            {
                target = System.IO.Directory.Exists(current)
                    ? new DirectoryInfo(current).ResolveLinkTarget(returnFinalTarget: true)
                    : new FileInfo(current).ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException)
            {
                // A loop of links: it cannot lead anywhere inside.
                return (walked, "a loop of links");
            }

            var resolved = target is null ? current : Path.GetFullPath(target.FullName);
            if (!IsInside(folder, resolved))
            {
                return (walked, resolved);
            }
        }

        return null;
    }

    private static bool IsInside(string folder, string fullPath) =>
        fullPath.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || string.Equals(fullPath, folder, StringComparison.Ordinal);

    /// <summary>The asset path of a file inside the content folder or an extra folder, with '/' separators.</summary>
    public string AssetPathOf(string fullPath)
    {
        var full = Path.GetFullPath(fullPath);
        var folder = Directory;
        foreach (var extra in ExtraDirectories)
        {
            if (!IsInside(Directory, full) && IsInside(extra, full))
            {
                folder = extra;
                break;
            }
        }

        return Path.GetRelativePath(folder, full).Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>
    /// Folds "." and "x/.." segments; false for rooted paths, drive letters, backslashes and
    /// paths that climb above the folder.
    /// </summary>
    public static bool TryNormalize(string assetPath, out string normal)
    {
        normal = "";
        if (string.IsNullOrWhiteSpace(assetPath) || assetPath.Contains('\\', StringComparison.Ordinal) || assetPath.Contains(':', StringComparison.Ordinal)
            || assetPath.StartsWith('/') || Path.IsPathRooted(assetPath) || assetPath.Contains('\0', StringComparison.Ordinal))
        {
            return false;
        }

        var segments = new List<string>();
        foreach (var segment in assetPath.Split('/'))
        {
            if (segment.Length == 0 || segment == ".")
            {
                continue;
            }

            if (segment == "..")
            {
                if (segments.Count == 0)
                {
                    return false;
                }

                segments.RemoveAt(segments.Count - 1);
                continue;
            }

            segments.Add(segment);
        }

        if (segments.Count == 0)
        {
            return false;
        }

        normal = string.Join('/', segments);
        return true;
    }
}
