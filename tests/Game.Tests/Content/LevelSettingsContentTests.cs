/*
 * Writes a one-level scene file into a temporary content folder, runs the content validator on it
 * and compares the errors with those expected. xUnit creates the class anew for each data row, so
 * each row gets its own folder, removed again by Dispose.
 */
using Timeslide.Engine.Serialization;

namespace Timeslide.Game.Tests.Content;

/// <summary>Level settings the timeline could not use are content errors at their field, not defaults taken quietly at run time.</summary>
public sealed class LevelSettingsContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "timeslide-level-settings", Guid.NewGuid().ToString("N"), "content");

    public LevelSettingsContentTests()
    {
        GameAssembly.Register();
        Directory.CreateDirectory(Path.Combine(_dir, "scenes"));
    }

    /// <summary>
    /// Deletes the parent, the folder with the unique name, and the content folder inside it goes
    /// too.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_dir)!, recursive: true);

    [Theory]
    [InlineData("\"_framesCount\": 0", "field '_framesCount': expected a positive number of frames, found 0")]
    [InlineData("\"_framesCount\": -30", "field '_framesCount': expected a positive number of frames, found -30")]
    [InlineData("\"_time\": 0", "field '_time': expected a positive number of seconds, found 0")]
    [InlineData("\"_time\": -2.5", "field '_time': expected a positive number of seconds, found -2.5")]
    [InlineData("\"_framesCount\": 60, \"_time\": 12", null)]
    [InlineData("\"_cloudsDelay\": 2", null)]
    public void The_check_reports_a_frames_count_or_time_the_timeline_would_replace(string fields, string? expected)
    {
        File.WriteAllText(Path.Combine(_dir, "scenes", "Level.scene.json"),
            "{ \"objects\": [ { \"name\": \"Level\", \"components\": [\n { \"class\": \"LevelSettings\", \"fields\": {\n " + fields + " } } ] } ] }");

        var report = ContentValidator.CheckAll(new ContentRoot(_dir));

        // A null expectation marks settings that are valid, where any error at all is a failure.
        if (expected is null)
        {
            Assert.Empty(report.Errors);
            return;
        }

        var error = Assert.Single(report.Errors);
        Assert.StartsWith("scenes/Level.scene.json:3: object 'Level', component LevelSettings, ", error.Message, StringComparison.Ordinal);
        Assert.EndsWith(expected, error.Message, StringComparison.Ordinal);
    }
}
