/*
 * Gives a test a real folder on disk to use as content, together with a ContentRoot for it and new
 * libraries over it. The constructor creates the folder and copies the fixtures if asked, Write
 * and WriteBytes then add or replace files, and Dispose removes everything.
 */
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

/// <summary>A content folder for one test: a fresh temporary folder, optionally seeded with the fixture files.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder(bool withFixtures = false)
    {
        // A parent with a random name surrounds content/, so tests do not meet, and a test can put
        // files beside content/ that are cleaned up with it.
        Directory = Path.Combine(Path.GetTempPath(), "timeslide-content-tests", Guid.NewGuid().ToString("N"), "content");
        System.IO.Directory.CreateDirectory(Directory);
        if (withFixtures)
        {
            var fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "content");
            foreach (var file in System.IO.Directory.GetFiles(fixtures, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(Directory, Path.GetRelativePath(fixtures, file));
                System.IO.Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        Root = new ContentRoot(Directory);
    }

    public string Directory { get; }

    public ContentRoot Root { get; }

    /// <summary>
    /// Each call gives a library that has loaded nothing yet, so a test chooses between a fresh
    /// read and a shared one.
    /// </summary>
    public ContentLibrary NewLibrary() => new(Root);

    /// <summary>
    /// Creates missing folders, replaces an existing file, and returns this folder so that calls
    /// can be chained.
    /// </summary>
    public ContentFolder Write(string assetPath, string text)
    {
        var full = Path.Combine(Directory, assetPath);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public ContentFolder WriteBytes(string assetPath, byte[] bytes)
    {
        var full = Path.Combine(Directory, assetPath);
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    public string Read(string assetPath) => File.ReadAllText(Path.Combine(Directory, assetPath));

    public void Dispose()
    {
        try
        {
            // Deletes the parent, not just content/, so what a test put beside it goes too.
            System.IO.Directory.Delete(Path.GetDirectoryName(Directory)!, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
