/*
 * Checks where references lead after a scene is read, a prefab is loaded or a tree is cloned. Each
 * test builds a ContentFolder and reads through a library made from it. References within a tree
 * must lead to objects of that same tree, also after cloning, while prefab references lead to the
 * one template the library holds for a path. The last test adds a HeadlessHost to show that hooks
 * run for a live clone but not for its template.
 */
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

public class ReferenceTests
{
    [Fact]
    public void ReferencesInsideAFileLeadToItsObjectsAndComponentsForwardsAndBackwards()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var roots = folder.NewLibrary().ReadScene("scenes/AllKinds.scene.json");
        var picture = roots[0];
        var car = picture.FindChild("Car")!;
        var links = picture.FindChild("Driver")!.GetComponent<FxLinks>()!;

        Assert.Same(car, links.target);
        Assert.Same(picture.Transform, links.place);
        Assert.Same(car.GetComponent<FxAllKinds>(), links.kinds);
        Assert.Same(links, links.any);
        // The third entry is null, so an empty reference keeps its place in the list instead of
        // being dropped.
        Assert.Equal([picture, car, null], links.targets);
    }

    [Fact]
    public void APrefabReferenceYieldsTheSharedDetachedTemplateOrItsComponent()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        var links = library.ReadScene("scenes/AllKinds.scene.json")[0].FindChild("Driver")!.GetComponent<FxLinks>()!;
        // The scene has already brought this prefab in, so the Same checks hold only if the
        // library gives one instance per path.
        var template = library.LoadPrefab("prefabs/Icon.prefab.json");

        Assert.Same(template, links.template);
        Assert.Same(template.GetComponent<FxLinks>(), links.templateLinks);
        Assert.Null(template.Scene);
        Assert.Null(template.Transform.Parent);
        Assert.Same(library.LoadPrefab("prefabs/Badge.prefab.json"), template.GetComponent<FxLinks>()!.outside);
    }

    [Fact]
    public void ATemplateClonedTwiceGivesIndependentClonesWhoseInnerReferencesPointAtThemselves()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        var template = library.LoadPrefab("prefabs/Icon.prefab.json");
        var badgeTemplate = library.LoadPrefab("prefabs/Badge.prefab.json");

        var first = ObjectCloner.Clone(template);
        var second = ObjectCloner.Clone(template);
        foreach (var clone in new[] { first, second })
        {
            var links = clone.GetComponent<FxLinks>()!;
            var badge = clone.FindChild("Badge")!;
            Assert.Same(badge, links.target);
            Assert.Same(badge.GetComponent<FxAllKinds>(), links.kinds);
            // outside leads out of the cloned tree, so the clone keeps the reference to the shared
            // template instead of getting a copy of it.
            Assert.Same(badgeTemplate, links.outside);
            Assert.False(badge.ActiveSelf);
        }

        // Lists are copied, not shared: changing one clone leaves the template and the other alone.
        first.FindChild("Badge")!.GetComponent<FxAllKinds>()!.numbers.Add(99);
        Assert.Equal([1, 2], second.FindChild("Badge")!.GetComponent<FxAllKinds>()!.numbers);
        Assert.Equal([1, 2], template.FindChild("Badge")!.GetComponent<FxAllKinds>()!.numbers);
        Assert.NotSame(first.FindChild("Badge"), second.FindChild("Badge"));
    }

    [Fact]
    public void ReferencesInListsOfAClonedTreeLeadToTheClonesAndTemplatesStayShared()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        var picture = library.ReadScene("scenes/AllKinds.scene.json")[0];

        var clone = ObjectCloner.Clone(picture);
        var links = clone.FindChild("Driver")!.GetComponent<FxLinks>()!;

        Assert.Equal([clone, clone.FindChild("Car"), null], links.targets);
        Assert.Same(clone.Transform, links.place);
        Assert.Same(links, links.any);
        Assert.Same(library.LoadPrefab("prefabs/Icon.prefab.json"), links.template);
        // A sprite is an asset and stays shared, while the list checked next must be a new one.
        Assert.Same(picture.FindChild("Car")!.GetComponent<FxAllKinds>()!.sprite, clone.FindChild("Car")!.GetComponent<FxAllKinds>()!.sprite);
        Assert.NotSame(picture.FindChild("Driver")!.GetComponent<FxLinks>()!.targets, links.targets);
    }

    [Fact]
    public void ACloneCopiesStructRecordsWithoutSharingTheirLists()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var roots = folder.NewLibrary().ReadScene("scenes/AllKinds.scene.json");
        var car = roots[0].FindChild("Car")!;

        var clone = ObjectCloner.Clone(car);
        var copied = clone.GetComponent<FxAllKinds>()!;
        // point is a field, so this reaches the list held by the clone's own struct. If the clone
        // had copied the struct alone, the original would read [7, 8] below.
        copied.point.tags!.Add(8);
        copied.record.weights.Add(2f);

        var original = car.GetComponent<FxAllKinds>()!;
        Assert.Equal([7], original.point.tags!);
        Assert.Equal([0.5f], original.record.weights);
        Assert.Equal(3.5f, copied.point.x);
        // The initial value is 15, so 30 shows that the private authored field was copied too.
        Assert.Equal(30, copied.FramesCount);
    }

    [Fact]
    public void TemplatesThatReferToEachOtherLoad()
    {
        // A needs B and B needs A, so the library must be able to hand out a template whose
        // references are still being resolved; otherwise neither load could finish.
        using var folder = new ContentFolder();
        folder.Write("prefabs/A.prefab.json", """{ "root": { "name": "A", "components": [ { "class": "FxLinks", "fields": { "outside": "prefabs/B.prefab.json" } } ] } }""");
        folder.Write("prefabs/B.prefab.json", """{ "root": { "name": "B", "components": [ { "class": "FxLinks", "fields": { "outside": "prefabs/A.prefab.json" } } ] } }""");
        var library = folder.NewLibrary();

        var a = library.LoadPrefab("prefabs/A.prefab.json");
        var b = library.LoadPrefab("prefabs/B.prefab.json");
        Assert.Same(b, a.GetComponent<FxLinks>()!.outside);
        Assert.Same(a, b.GetComponent<FxLinks>()!.outside);
    }

    [Fact]
    public void ATemplateNeverRunsHooksEvenWhenAnInstanceOfItIsLive()
    {
        using var folder = new ContentFolder();
        // The journal is shared, so a fresh tag sets this test's entries apart. It also names the
        // service, which puts it in the construct entry.
        var tag = Guid.NewGuid().ToString("N");
        folder.Write("prefabs/J.prefab.json", $$"""{ "root": { "name": "J", "components": [ { "class": "FxJournal", "fields": { "tag": "{{tag}}" } } ] } }""");
        folder.Write("scenes/Uses.scene.json", $$"""
            { "objects": [ { "name": "Installers", "components": [ { "class": "FxInstaller", "fields": { "serviceName": "{{tag}}" } } ] },
                           { "name": "Holder", "components": [ { "class": "FxLinks", "fields": { "template": "prefabs/J.prefab.json" } } ] } ] }
            """);
        var library = folder.NewLibrary();
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(library));

        host.Load("Uses");
        host.Step(2);
        var template = library.LoadPrefab("prefabs/J.prefab.json");
        // The installer's entry reads install:{tag}; it holds the tag but does not start with it,
        // so StartsWith passes over it here and below.
        Assert.DoesNotContain(FxJournal.Journal, e => e.StartsWith(tag, StringComparison.Ordinal));

        // Cloning through the container injects the service and runs the hooks, so both entries
        // come from the clone.
        host.Scene!.Container!.Clone(template);
        Assert.Equal([$"{tag}:construct({tag})", $"{tag}:created"], FxJournal.Journal.Where(e => e.StartsWith(tag, StringComparison.Ordinal)));
        Assert.Null(template.Scene);
    }
}
