/*
 * Checks the content checker in two ways: by calling ContentCheck.Run on a small made-up content
 * folder, and by starting the built executable with --check-content on the content copied beside
 * it. A third test covers the two ways of finding content, where LocateSource must give the source
 * folder and Locate the copy.
 */
using System.Diagnostics;
using Timeslide.Desktop.Cli;
using Timeslide.Engine.Serialization;

namespace Timeslide.Desktop.Tests.Cli;

public class ContentCheckTests
{
    [Fact]
    public void EachErrorIsPrintedOnItsOwnLineAndTheExitCodeIsNonZero()
    {
        var dir = Path.Combine(Path.GetTempPath(), "timeslide-check-tests", Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        // A has a layer outside 0 to 31, B has a stray bracket on its second line and C is valid.
        // That makes two errors from three checked files, and shows that a faulty file does not
        // stop the check.
        File.WriteAllText(Path.Combine(dir, "scenes", "A.scene.json"), "{ \"objects\": [ { \"name\": \"X\", \"layer\": 40 } ] }");
        File.WriteAllText(Path.Combine(dir, "scenes", "B.scene.json"), "{ \"objects\": [\n ] ] }");
        File.WriteAllText(Path.Combine(dir, "scenes", "C.scene.json"), "{ \"objects\": [] }");
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var code = ContentCheck.Run(output, errors, new ContentRoot(dir));

        // Content errors give exit code 1, while a bad command line gives 2.
        Assert.Equal(1, code);
        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // StringWriter ends lines with the platform's line break, so on Windows a carriage return
        // remains after the split.
        Assert.Equal("scenes/A.scene.json:1: object 'X': expected a layer from 0 to 31, found the number 40", lines[0].TrimEnd('\r'));
        Assert.StartsWith("scenes/B.scene.json:2: malformed JSON", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("3 content files checked", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheEditorModeFindsTheSourceContentRatherThanTheCopyBesideTheExecutable()
    {
        // If this copy were missing, the comparison below would prove nothing, so its presence is
        // asserted first.
        var copy = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.True(Directory.Exists(copy), "the build copies content/ beside the executable");

        var source = ContentRoot.LocateSource(AppContext.BaseDirectory);

        Assert.NotNull(source);
        Assert.NotEqual(copy, source.Directory);
        Assert.True(File.Exists(Path.Combine(source.Directory, "scenes", "Boot.scene.json")));
        Assert.Equal(copy, ContentRoot.Locate()!.Directory);
    }

    [Fact]
    public async Task TheExecutableChecksItsOwnContentAndPasses()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "timeslide.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(exe);
        start.ArgumentList.Add("--check-content");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // After a minute the token cancels the wait, which then throws and fails the test instead
        // of hanging the run.
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);

        Assert.True(process.ExitCode == 0, await stderr);
        Assert.Contains("no errors", await stdout, StringComparison.Ordinal);
    }
}
