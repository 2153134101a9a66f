/*
 * Checks a ContentRoot that has an extra folder behind the main one, made with WithExtra. The
 * first test resolves paths in both directions and then builds scenes by name through
 * ContentSceneSource, and the second runs the validator over both folders. In both, the main
 * folder wins when a path exists twice.
 */
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

/// <summary>An extra content folder (the tests' own scenes and sprites) read after the content folder.</summary>
public class ExtraContentTests
{
    [Fact]
    public void AnAssetComesFromTheContentFolderFirstThenTheExtraFolderAndNeverFromOutsideEither()
    {
        using var main = new ContentFolder();
        using var extra = new ContentFolder();
        main.Write("scenes/Both.scene.json", "{ \"objects\": [ { \"name\": \"FromMain\" } ] }");
        extra.Write("scenes/Both.scene.json", "{ \"objects\": [ { \"name\": \"FromExtra\" } ] }");
        extra.Write("scenes/Probe.scene.json", "{ \"objects\": [ { \"name\": \"Probe\" } ] }");
        var root = main.Root.WithExtra([extra.Directory]);

        // The two copies hold objects of different names, so the scenes built further down also
        // reveal which file was read.
        Assert.Equal(Path.Combine(main.Directory, "scenes", "Both.scene.json"), root.FullPath("scenes/Both.scene.json"));
        Assert.Equal(Path.Combine(extra.Directory, "scenes", "Probe.scene.json"), root.FullPath("scenes/Probe.scene.json"));
        Assert.Equal("scenes/Probe.scene.json", root.AssetPathOf(Path.Combine(extra.Directory, "scenes", "Probe.scene.json")));
        // A path found in neither folder resolves into the main one, so a result from FullPath
        // does not prove that the file exists.
        Assert.Equal(Path.Combine(main.Directory, "scenes", "None.scene.json"), root.FullPath("scenes/None.scene.json"));
        // Seen from the extra folder, this path climbs out and comes straight back to a real file.
        // It is refused all the same, because the path itself leaves content/.
        Assert.Throws<ContentException>(() => root.FullPath("../content/scenes/Probe.scene.json"));
        using var outside = new ContentFolder();
        outside.Write("secret.svg", "<svg/>");
        // The link sits in the extra folder, so the rule about links leading outside has to hold
        // there too.
        File.CreateSymbolicLink(Path.Combine(extra.Directory, "scenes", "Linked.svg"), Path.Combine(outside.Directory, "secret.svg"));
        Assert.Contains("leads outside content/", Assert.Throws<ContentException>(() => root.FullPath("scenes/Linked.svg")).Message, StringComparison.Ordinal);

        var scene = new Scene("Probe", new EngineRuntime());
        Assert.True(new ContentSceneSource(new ContentLibrary(root)).TryBuild("Probe", scene));
        Assert.NotNull(scene.Find("Probe"));
        var both = new Scene("Both", new EngineRuntime());
        Assert.True(new ContentSceneSource(new ContentLibrary(root)).TryBuild("Both", both));
        // Finding the object from the main copy shows that the scene source follows the same order
        // as FullPath.
        Assert.NotNull(both.Find("FromMain"));
    }

    [Fact]
    public void TheCheckReadsTheExtraFolderTooAndAFileBothHaveOnce()
    {
        using var main = new ContentFolder();
        using var extra = new ContentFolder();
        main.Write("scenes/Both.scene.json", "{ \"objects\": [] }");
        // Layer 40 is out of range, so this copy would add a second error if the check read it.
        // The main copy hides it.
        extra.Write("scenes/Both.scene.json", "{ \"objects\": [ { \"name\": \"X\", \"layer\": 40 } ] }");
        extra.Write("scenes/Broken.scene.json", "{ \"objects\": [ { \"name\": \"Y\", \"layer\": 50 } ] }");

        var report = ContentValidator.CheckAll(main.Root.WithExtra([extra.Directory]));

        // The shared path appears once, and the file only the extra folder has is listed with it.
        Assert.Equal(["scenes/Both.scene.json", "scenes/Broken.scene.json"], report.Checked);
        Assert.Contains("scenes/Broken.scene.json", Assert.Single(report.Errors).Message, StringComparison.Ordinal);
    }
}
