/*
 * Runs Findability.Check over the shipped levels and then over a level spoiled on purpose. Levels
 * reads the scene files as text and yields a level name and part index for each case, so a new
 * scene file with hidden objects is covered without touching the test. The theory prepares the
 * screen size and save, loads the level and expects no faults. The last test shows that the check
 * does report faults, by moving one object and resizing two colliders.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Timeslide.Engine.Physics2D;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;
using Xunit.Abstractions;

namespace Timeslide.Game.Tests.Levels;

/// <summary>
/// Every level under content/scenes (a scene with hidden objects) passes the findability check on
/// the window's start size; a level in parts passes it in each part, for the objects that part asks for.
/// </summary>
[Collection(CollectablesCollection.Name)]
public sealed partial class LevelFindabilityTests(ITestOutputHelper output)
{
    public static TheoryData<string, int> Levels()
    {
        var root = ContentRoot.Locate() ?? throw new InvalidOperationException("no content/ folder above the test's folder");
        var levels = new TheoryData<string, int>();
        // Sorted by name because the file system promises no order, which keeps the test cases in
        // a stable sequence.
        foreach (var file in Directory.GetFiles(Path.Combine(root.Directory, "scenes"), "*.scene.json").Order(StringComparer.Ordinal))
        {
            var text = File.ReadAllText(file);
            if (HiddenObject().IsMatch(text))
            {
                // Counts the @ signs in the list: two entries with one each split the text into
                // three pieces, giving 2 parts. A missing or empty list counts as one part.
                var parts = PartsParents().Match(text) is { Success: true } list ? Math.Max(1, list.Groups[1].Value.Split('@').Length - 1) : 1;
                for (var part = 0; part < parts; part++)
                {
                    levels.Add(Path.GetFileName(file)[..^".scene.json".Length], part);
                }
            }
        }

        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryHiddenObjectCanBeSeenWholeClearOfTheUiAndTappedNearTheWidestZoom(string level, int part)
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        if (part > 0)
        {
            // The save at a later part: the parts before it uncovered, as a player reaches it.
            GameSaver.Save.TutorialData.LevelIsCompleted = true;
            // Set before the load below, so that the level starts at this part.
            GameSaver.Save.LevelData.LevelPartIndex = part;
        }

        var host = TownLevelTests.Load(level, out var scene);

        var report = Findability.Check(host, scene);

        output.WriteLine(report.Summary());
        foreach (var pose in report.Poses)
        {
            output.WriteLine($"{pose.Path}: frame {pose.Frame}, zoom {pose.Zoom:0.00}, camera ({pose.Camera.X:0.00}, {pose.Camera.Y:0.00}), {pose.Width:0.0} x {pose.Height:0.0} px");
        }

        Assert.True(report.Faults.Count == 0, string.Join(Environment.NewLine, report.Faults));
        // Guards against a pass on nothing: a check that looked at no objects would have no faults
        // either.
        Assert.NotEmpty(report.Poses);
    }

    [Fact]
    public void TheCheckNamesAnObjectOutOfReachATightColliderAndAColliderOverANeighbour()
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = TownLevelTests.Load("Town", out var scene);

        // Up in the sky at the top edge of the picture: under the bar wherever the camera goes.
        scene.Find("Picture/Finds/KeyInGrass")!.Transform.Position = new Vector3(0f, 11.6f, 0f);
        // A box 1.2 units wide is reported below as 16.5 px, or 13.75 px a unit.
        scene.Find("Picture/Finds/TeapotOnHill")!.GetComponent<BoxCollider2D>()!.Size = new Vector2(1.2f, 1.2f);
        scene.Find("Picture/Finds/AppleInTree")!.GetComponent<BoxCollider2D>()!.Size = new Vector2(6f, 6f);

        var faults = Findability.Check(host, scene).Faults;

        // The exact count shows that the three changes bring no further faults and that the rest
        // of the level stays free of them.
        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, f => f.StartsWith("Picture/Finds/KeyInGrass: no camera pose", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("Picture/Finds/TeapotOnHill: its collider is 16.5 px across", StringComparison.Ordinal));
        Assert.Contains(faults, f => f == "Picture/Finds/AppleInTree: its collider takes taps on the picture of Picture/Finds/PearInTree");
    }

    [GeneratedRegex("\"class\"\\s*:\\s*\"CollectableObject\"")]
    private static partial Regex HiddenObject();

    /// <summary>
    /// Captures everything up to the first closing bracket, across line breaks, so the list must
    /// hold no nested brackets.
    /// </summary>
    [GeneratedRegex("\"_partsParents\"\\s*:\\s*\\[([^\\]]*)\\]")]
    private static partial Regex PartsParents();
}
