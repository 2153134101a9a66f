using System.Text.RegularExpressions;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;
using Xunit.Abstractions;

namespace Timeslide.Game.Tests.Levels;

/// <summary>Every level under content/scenes (a scene with hidden objects) passes the findability check on the window's start size.</summary>
[Collection(CollectablesCollection.Name)]
public sealed partial class LevelFindabilityTests(ITestOutputHelper output)
{
    public static TheoryData<string> Levels()
    {
        var root = ContentRoot.Locate() ?? throw new InvalidOperationException("no content/ folder above the test's folder");
        var levels = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(root.Directory, "scenes"), "*.scene.json").Order(StringComparer.Ordinal))
        {
            if (HiddenObject().IsMatch(File.ReadAllText(file)))
            {
                levels.Add(Path.GetFileName(file)[..^".scene.json".Length]);
            }
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryHiddenObjectCanBeSeenWholeClearOfTheUiAndTappedNearTheWidestZoom(string level)
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = TownLevelTests.Load(level, out var scene);

        var report = Findability.Check(host, scene);

        output.WriteLine(report.Summary());
        foreach (var pose in report.Poses)
        {
            output.WriteLine($"{pose.Path}: frame {pose.Frame}, zoom {pose.Zoom:0.00}, camera ({pose.Camera.X:0.00}, {pose.Camera.Y:0.00}), {pose.Width:0.0} x {pose.Height:0.0} px");
        }

        Assert.True(report.Faults.Count == 0, string.Join(Environment.NewLine, report.Faults));
        Assert.NotEmpty(report.Poses);
    }

    [GeneratedRegex("\"class\"\\s*:\\s*\"CollectableObject\"")]
    private static partial Regex HiddenObject();
}
