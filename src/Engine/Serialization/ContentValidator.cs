using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Loads every file under content and collects each error, for the designers' check and the
/// test over the real content. A failing file does not stop the others being checked.
/// </summary>
public static class ContentValidator
{
    private static readonly (string Folder, string Suffix)[] Folders =
    [
        ("scenes/", ContentLibrary.SceneSuffix), ("prefabs/", References.PrefabSuffix), ("data/", ContentLibrary.DataSuffix),
    ];

    /// <summary>Checks every file under <paramref name="root"/>; <paramref name="configure"/> may add loaders for further kinds of files.</summary>
    public static ContentCheckReport CheckAll(ContentRoot root, Action<ContentLibrary>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        var library = new ContentLibrary(root);
        configure?.Invoke(library);
        var report = new ContentCheckReport();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in root.Directories)
        {
            CheckFolder(library, root, folder, report, seen);
        }

        return report;
    }

    private static void CheckFolder(ContentLibrary library, ContentRoot root, string folder, ContentCheckReport report, HashSet<string> seen)
    {
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories) : [];
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var full in files)
        {
            var path = root.AssetPathOf(full);

            // A file of an extra folder that the content folder also has is the content folder's, checked there.
            if (Path.GetFileName(path).StartsWith('.') || (folder != root.Directory && File.Exists(Path.Combine(root.Directory, Path.GetRelativePath(folder, full)))))
            {
                continue;
            }

            try
            {
                if (Check(library, path))
                {
                    report.Checked.Add(path);
                }
                else
                {
                    report.Skipped.Add(path);
                }
            }
            catch (ContentException error)
            {
                report.Checked.Add(path);

                // A faulty template fails each file that uses it with the same message: keep it once.
                if (seen.Add(error.Message))
                {
                    report.Errors.Add(error);
                }
            }
        }
    }

    /// <summary>
    /// Reads a scene and composes it as a load does (installers, then injection) in a runtime of
    /// its own, so a missing service shows here too. It never goes live: no hook runs.
    /// </summary>
    private static void Compose(ContentLibrary library, string path)
    {
        var roots = library.ReadScene(path);
        var scene = new Scene(path, new EngineRuntime());
        foreach (var root in roots)
        {
            scene.Add(root);
        }

        try
        {
            SceneContainer.Compose(scene);
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw new ContentException(path, 0, $"the scene does not compose: {e.Message}");
        }
    }

    /// <summary>Loads one file by its kind; false for a file no loader takes.</summary>
    private static bool Check(ContentLibrary library, string path)
    {
        if (path.EndsWith(ContentLibrary.SceneSuffix, StringComparison.Ordinal))
        {
            Compose(library, path);
            return true;
        }

        if (path.EndsWith(References.PrefabSuffix, StringComparison.Ordinal))
        {
            library.LoadPrefab(path);
            return true;
        }

        if (path.EndsWith(ContentLibrary.DataSuffix, StringComparison.Ordinal))
        {
            library.LoadData(path);
            return true;
        }

        if (path.EndsWith(SpriteLibrary.SidecarSuffix, StringComparison.Ordinal))
        {
            var image = path[..^SpriteLibrary.SidecarSuffix.Length];
            if (!File.Exists(library.Root.FullPath(image)))
            {
                throw new ContentException(path, 0, $"a sprite sidecar without its image; expected \"{image}\" beside it");
            }

            library.LoadSprite(image);
            foreach (var name in library.Sprites.SheetNames(image))
            {
                library.LoadSprite($"{image}#{name}");
            }

            return true;
        }

        if (path.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            library.LoadSprite(path);
            return true;
        }

        foreach (var (folder, suffix) in Folders)
        {
            if (path.StartsWith(folder, StringComparison.Ordinal))
            {
                throw new ContentException(path, 0, $"a file in {folder} that is not a \"{suffix}\" file; expected NAME{suffix}");
            }
        }

        if (library.HasLoaderFor(path))
        {
            library.LoadAsset(path);
            return true;
        }

        return false;
    }
}
