/*
 * Checks what ContentValidator.CheckAll reports for a whole content folder, and how ContentRoot
 * folds asset paths and finds the folder on disk. Each folder test writes files into its own
 * temporary ContentFolder, runs the check once, and compares the Checked, Skipped and Errors lists
 * of the report. Folders are not shared between tests, but FxJournal.Journal is static, so the
 * test that reads it filters the entries by a tag of its own.
 */
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

public class ContentCheckTests
{
    [Fact]
    public void AnEmptyFolderPasses()
    {
        using var folder = new ContentFolder();
        var report = ContentValidator.CheckAll(folder.Root);

        Assert.True(report.Passed);
        Assert.Empty(report.Checked);
    }

    /// <summary>
    /// The three errors come from the files written here, so the copied fixtures must themselves
    /// load without error. A fixture added or renamed also changes the expected Checked list.
    /// </summary>
    [Fact]
    public void EveryFileIsLoadedAndEachDistinctErrorIsReportedOnce()
    {
        using var folder = new ContentFolder(withFixtures: true);
        folder.Write("prefabs/Bad.prefab.json", """{ "root": { "name": "B", "components": [ { "class": "Nope" } ] } }""");
        // This scene reaches the bad prefab through a field, so the same error turns up twice:
        // once for the prefab file and once for the scene. The report must hold it once.
        folder.Write("scenes/UsesBad.scene.json", """{ "objects": [ { "name": "A", "components": [ { "class": "FxLinks", "fields": { "template": "prefabs/Bad.prefab.json" } } ] } ] }""");
        folder.Write("scenes/Typo.scene.jsn", "{}");
        folder.Write("sprites/orphan.png.sprite.json", "{}");
        folder.Write("notes/readme.txt", "for people");
        // A name that starts with a dot lands in neither list: the file is not checked, and it is
        // not reported as skipped.
        folder.Write("scenes/.hidden", "");

        var report = ContentValidator.CheckAll(folder.Root);

        // The comparison is ordered, so the report must list paths sorted. An image and its
        // sidecar count as two checked files.
        Assert.Equal(
        [
            "data/FxSettings.asset.json", "prefabs/Bad.prefab.json", "prefabs/Badge.prefab.json", "prefabs/Icon.prefab.json",
            "scenes/AllKinds.scene.json", "scenes/Empty.scene.json", "scenes/Typo.scene.jsn", "scenes/UsesBad.scene.json",
            "sprites/car.svg", "sprites/car.svg.sprite.json", "sprites/orphan.png.sprite.json", "sprites/sheet.png", "sprites/sheet.png.sprite.json",
        ], report.Checked);
        Assert.Equal(["notes/readme.txt"], report.Skipped);
        Assert.Equal(
        [
            "prefabs/Bad.prefab.json:1: object 'B', component Nope: unknown component class 'Nope'; expected the plain name of a component class",
            "scenes/Typo.scene.jsn: a file in scenes/ that is not a \".scene.json\" file; expected NAME.scene.json",
            "sprites/orphan.png.sprite.json: a sprite sidecar without its image; expected \"sprites/orphan.png\" beside it",
        ], report.Errors.Select(e => e.Message));
    }

    [Fact]
    public void ASceneIsComposedSoAMissingServiceIsAnErrorAndNoHookRuns()
    {
        using var folder = new ContentFolder();
        // The journal outlives a single test, so a fresh tag is what separates this run's entries
        // from those of others.
        var tag = Guid.NewGuid().ToString("N");
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // stay literal.
        folder.Write("scenes/NoService.scene.json", $$"""{ "objects": [ { "name": "A", "components": [ { "class": "FxJournal", "fields": { "tag": "{{tag}}" } } ] } ] }""");
        folder.Write("scenes/WithService.scene.json", $$"""
            { "objects": [ { "name": "I", "components": [ { "class": "FxInstaller", "fields": { "serviceName": "{{tag}}" } } ] },
                           { "name": "A", "components": [ { "class": "FxJournal", "fields": { "tag": "{{tag}}" } } ] } ] }
            """);

        var report = ContentValidator.CheckAll(folder.Root);

        var error = Assert.Single(report.Errors);
        Assert.Equal("scenes/NoService.scene.json: the scene does not compose: FxJournal on 'A' asks for a FxService in its field '_service', but the scene's container has no FxService.", error.Message);
        // Only the scene that has its service gets as far as construct. Any further entry carrying
        // the tag, such as one from a hook in either scene, would make this comparison fail.
        Assert.Equal([$"install:{tag}", $"{tag}:construct({tag})"], FxJournal.Journal.Where(e => e.Contains(tag, StringComparison.Ordinal)));
    }

    [Fact]
    public void AKindOfFileAddedByAnotherLoaderIsChecked()
    {
        using var folder = new ContentFolder();
        folder.Write("extras/walk.fx.json", "{ broken");
        var loads = 0;

        var report = ContentValidator.CheckAll(folder.Root, library => library.RegisterLoader(".fx.json", (lib, path) =>
        {
            loads++;
            lib.ReadJson(path);
            // ReadJson throws on the broken text, so this return only satisfies the delegate's
            // type.
            return new FxOtherAsset();
        }));

        Assert.Equal(1, loads);
        var error = Assert.Single(report.Errors);
        Assert.StartsWith("extras/walk.fx.json:1: malformed JSON", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Folding works segment by segment: in "sprites/./sub/../car.svg" the dot vanishes and ".."
    /// cancels "sub", leaving "sprites/car.svg". In "sprites/../../car.svg" the second ".." has
    /// nothing left to cancel, so the path is refused.
    /// </summary>
    [Theory]
    [InlineData("sprites/car.svg", "sprites/car.svg")]
    [InlineData("sprites/./sub/../car.svg", "sprites/car.svg")]
    [InlineData("a//b", "a/b")]
    [InlineData("../car.svg", null)]
    [InlineData("sprites/../../car.svg", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("C:/x.png", null)]
    [InlineData("sprites\\car.svg", null)]
    [InlineData("", null)]
    [InlineData("..", null)]
    public void PathsAreFoldedAndThoseLeadingOutsideAreRefused(string path, string? expected)
    {
        Assert.Equal(expected is not null, ContentRoot.TryNormalize(path, out var normal));
        // The out value is compared in the refused rows too, against the fallback after the ??
        // operator.
        Assert.Equal(expected ?? "", normal);
    }

    [Fact]
    public void TheContentFolderIsFoundBesideTheExecutableOrAboveTheCurrentFolder()
    {
        using var folder = new ContentFolder();
        // This lies beside content/, not in it. From bin/Debug the search climbs two levels to the
        // test's own parent folder, where content/ is a direct child.
        var below = Path.Combine(folder.Directory, "..", "bin", "Debug");
        Directory.CreateDirectory(below);
        var found = ContentRoot.Locate(below);

        // The test binaries have no content/ beside them, so the walk up finds the folder made here.
        Assert.NotNull(found);
        Assert.Equal(Path.GetFullPath(folder.Directory), found.Directory);
        Assert.Equal(found.Directory, ContentRoot.LocateSource(below)?.Directory);
    }
}
