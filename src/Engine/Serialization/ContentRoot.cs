namespace Timeslide.Engine.Serialization;

/// <summary>
/// The content folder and the paths under it. Asset paths are relative, with '/' separators
/// ("sprites/car.svg"); a path that would lead outside the folder is a content error.
/// </summary>
public sealed class ContentRoot
{
    public const string FolderName = "content";

    public ContentRoot(string directory)
    {
        Directory = Path.GetFullPath(directory);
    }

    /// <summary>The full path of the content folder.</summary>
    public string Directory { get; }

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

        var full = Path.Combine(Directory, normal.Replace('/', Path.DirectorySeparatorChar));
        if (LinkLeadingOutside(normal) is var (link, target))
        {
            var problem = $"\"{link}\" is a symbolic link that leads outside content/ (to {target}); every content file must lie inside content/";
            throw string.IsNullOrEmpty(file) ? new ContentException(assetPath, 0, problem) : new ContentException(file, line, problem);
        }

        return full;
    }

    /// <summary>
    /// The first folder or file on the path that is a symbolic link to somewhere outside the
    /// folder, with where it leads; null when the whole path stays inside. Links within are fine.
    /// </summary>
    private (string Link, string Target)? LinkLeadingOutside(string normal)
    {
        var current = Directory;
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
            if (!IsInside(resolved))
            {
                return (walked, resolved);
            }
        }

        return null;
    }

    private bool IsInside(string fullPath) =>
        fullPath.StartsWith(Directory + Path.DirectorySeparatorChar, StringComparison.Ordinal) || string.Equals(fullPath, Directory, StringComparison.Ordinal);

    /// <summary>The asset path of a file inside the folder, with '/' separators.</summary>
    public string AssetPathOf(string fullPath) =>
        Path.GetRelativePath(Directory, Path.GetFullPath(fullPath)).Replace(Path.DirectorySeparatorChar, '/');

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
