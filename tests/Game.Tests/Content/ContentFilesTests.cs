/*
 * Runs the content validator over the real content folder, expects no errors, then compares its
 * lists with the files on disk.
 */
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Serialization;

namespace Timeslide.Game.Tests.Content;

/// <summary>The real content of the game: every file under content/ loads without an error.</summary>
public class ContentFilesTests
{
    [Fact]
    public void EveryFileUnderContentLoads()
    {
        GameAssembly.Register();
        var root = ContentRoot.Locate() ?? throw new InvalidOperationException("no content/ folder above the test's folder");

        var report = ContentValidator.CheckAll(root);

        Assert.Empty(report.Errors.Select(e => e.Message));
        // Both sides are sorted the same way and compared whole, so a file neither checked nor
        // skipped, or one listed twice, fails.
        var files = Directory.GetFiles(root.Directory, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith('.'))
            .Select(root.AssetPathOf)
            .Order(StringComparer.Ordinal);
        Assert.Equal(files, report.Checked.Concat(report.Skipped).Order(StringComparer.Ordinal));
    }
}
