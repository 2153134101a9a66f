/*
 * Checks how a ContentSceneSource serves a HeadlessHost: the order of composition when a scene is
 * loaded, and what happens with names that have no scene file or lead out of the content folder.
 */
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

public class SceneSourceTests
{
    [Fact]
    public void LoadingASceneRunsTheInstallersInHierarchyOrderThenInjectsThenStartsTheHooks()
    {
        using var folder = new ContentFolder();
        var tag = Guid.NewGuid().ToString("N");
        folder.Write("scenes/Level.scene.json", $$"""
            {
              "objects": [
                { "name": "Early", "components": [ { "class": "FxJournal", "fields": { "tag": "{{tag}}-a" } } ] },
                { "name": "Setup", "children": [ { "name": "Inner", "components": [ { "class": "FxInstaller", "fields": { "serviceName": "{{tag}}" } } ] } ] },
                { "name": "Late", "components": [ { "class": "FxJournal", "fields": { "tag": "{{tag}}-b" } } ] }
              ]
            }
            """);
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(folder.NewLibrary()));

        var scene = host.Load("Level");

        // The installer comes first although it is nested and stands after Early, because the
        // service must be registered before it is injected. Both construct entries come before
        // either created entry.
        Assert.Equal(
            [$"install:{tag}", $"{tag}-a:construct({tag})", $"{tag}-b:construct({tag})", $"{tag}-a:created", $"{tag}-b:created"],
            FxJournal.Journal.Where(e => e.Contains(tag, StringComparison.Ordinal)));
        Assert.Equal(["Early", "Setup", "Late"], scene.Roots.Select(r => r.Name));
        Assert.True(scene.IsLive);
    }

    [Fact]
    public void ANameWithoutAFileIsLeftToTheNextSourceAndANameLeadingOutsideIsAnError()
    {
        using var folder = new ContentFolder();
        var source = new ContentSceneSource(folder.NewLibrary());
        var host = new HeadlessHost();
        host.WithScenes(source).WithScenes(new Scenes.CodeSceneSource().Add("Boot", s => s.CreateObject("FromCode")));

        // The folder has no scenes/Boot.scene.json, so the host goes on to the code source, which
        // was added second.
        Assert.Equal("FromCode", host.Load("Boot").Roots[0].Name);
        // This name is an error, not a miss: the exception stops the search instead of passing it
        // on.
        var error = Assert.Throws<ContentException>(() => host.Load("../../etc/passwd"));
        Assert.Equal("scenes/../../etc/passwd.scene.json: the path leads outside content/; expected a path under content/ such as \"sprites/car.svg\"", error.Message);
    }
}
