/*
 * Checks that a link out of the content folder, a pipe or an oversized file ends in a content
 * error, while a link that stays inside is followed. Each bad file is made on disk, then taken
 * through the validator, a direct sprite load, and a background read ahead followed by the scene's
 * own read. The test framework makes a new instance for each case, so the constructor and Dispose
 * give each one its own folders. The setup relies on symbolic links and on mkfifo from libc, so it
 * needs a system that has both.
 */
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

/// <summary>Content that would reach outside content/ or hang the load: links out, pipes and oversized files are content errors.</summary>
public sealed class ContentReachTests : IDisposable
{
    /// <summary>
    /// A valid 8 x 8 picture, so a failure comes from how the file is reached or its size and not
    /// from a faulty drawing.
    /// </summary>
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect width=\"8\" height=\"8\"/></svg>";
    private readonly ContentFolder _content = new();
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "timeslide-outside", Guid.NewGuid().ToString("N"));

    public ContentReachTests()
    {
        Directory.CreateDirectory(_outside);
        File.WriteAllText(Path.Combine(_outside, "secret.svg"), Svg);
    }

    public void Dispose()
    {
        _content.Dispose();
        Directory.Delete(_outside, recursive: true);
    }

    /// <summary>
    /// The last value is a part of the expected message. For the linked folder it names the link
    /// itself, "sprites/away", not the file asked for beneath it.
    /// </summary>
    [Theory]
    [InlineData("a file linked out", "sprites/secret.svg", "\"sprites/secret.svg\" is a symbolic link that leads outside content/")]
    [InlineData("a folder linked out", "sprites/away/secret.svg", "\"sprites/away\" is a symbolic link that leads outside content/")]
    [InlineData("a pipe", "sprites/pipe.svg", "not a regular file")]
    [InlineData("a file too large", "sprites/huge.svg", "a content file holds at most")]
    public void Each_is_a_content_error_in_the_check(string kind, string file, string problem)
    {
        Directory.CreateDirectory(Path.Combine(_content.Directory, "sprites"));
        var full = Path.Combine(_content.Directory, file);
        // The label also selects the setup. A new kind needs its own case, since any other text
        // falls through to the oversized file.
        switch (kind)
        {
            case "a file linked out":
                File.CreateSymbolicLink(full, Path.Combine(_outside, "secret.svg"));
                break;
            case "a folder linked out":
                Directory.CreateSymbolicLink(Path.Combine(_content.Directory, "sprites", "away"), _outside);
                break;
            case "a pipe":
                // mkfifo returns 0 on success, so a pipe that could not be made fails here and not
                // as a misleading result later.
                Assert.Equal(0, Mkfifo(full));
                break;
            default:
                File.WriteAllText(full, Svg);
                using (var stream = File.OpenWrite(full))
                {
                    // One byte over the limit, the smallest size that must be refused. The stream
                    // is closed before the check opens the file.
                    stream.SetLength(ContentLibrary.MaxFileBytes + 1);
                }

                break;
        }

        // The load itself must end: a pipe read to its end would never return.
        var report = ContentValidator.CheckAll(_content.Root);
        var error = Assert.Single(report.Errors);

        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Throws<ContentException>(() => _content.NewLibrary().LoadSprite(file));

        // Read ahead of a scene's load, it stops the read ahead no more than the load, which reports it.
        _content.Write("scenes/Reach.scene.json", $$"""{ "objects": [ { "name": "A", "components": [ { "class": "SpriteRenderer", "fields": { "_sprite": "{{file}}" } } ] } ] }""");
        var library = _content.NewLibrary();
        // True although the sprite is bad: the scene file itself can be read, and the fault lies
        // in a file it names.
        Assert.True(library.PrefetchScene("Reach"));
        Assert.True(SpinWait.SpinUntil(() => !library.IsPrefetching, TimeSpan.FromSeconds(10)), "the read ahead did not end");
        // The fault met while reading ahead is not lost: reading the scene gives the same problem
        // text as the validator.
        var load = Assert.Throws<ContentException>(() => library.ReadScene(ContentLibrary.ScenePath("Reach")));
        Assert.Contains(problem, load.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_that_stays_inside_content_is_followed()
    {
        _content.Write("sprites/real.svg", Svg);
        // The target is an absolute path, so a link is judged by where it ends and not by how it
        // is written.
        File.CreateSymbolicLink(Path.Combine(_content.Directory, "sprites", "alias.svg"), Path.Combine(_content.Directory, "sprites", "real.svg"));

        Assert.Empty(ContentValidator.CheckAll(_content.Root).Errors);
        Assert.Equal(8, _content.NewLibrary().LoadSprite("sprites/alias.svg").Texture.Width);
    }

    /// <summary>
    /// The mode 0x1B6 is octal 666, read and write for everyone before the process's umask is
    /// applied; C# has no octal literals.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int Mkfifo(string path, int mode = 0x1B6);
}
