/*
 * Checks reading a scene's files ahead in the background: a later load uses what was read while
 * the files look unchanged, reads them again once they change, and reports faults as a plain load
 * would. ReadAhead starts the read and waits for its end, Rewrite then alters a file with or
 * without moving its write time, and Made loads the scene and returns two values that show which
 * text was used. The same library has to serve both the read ahead and the load. The last test
 * stands apart and collects the templates reachable from a loaded scene.
 */
using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

public class PrefetchTests
{
    [Fact]
    public void A_scene_read_ahead_is_made_from_what_was_read_while_its_files_are_unchanged_and_from_the_files_once_they_change()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var icon = Path.Combine(folder.Directory, "prefabs", "Icon.prefab.json");
        var car = Path.Combine(folder.Directory, "sprites", "car.svg");

        // Rewritten to the same length and write time after the read ahead: the load takes what was read.
        var library = ReadAhead(folder);
        // One digit replaces another, so the length stays the same, and the write time is put
        // back: neither gives the change away.
        Rewrite(icon, "[1, 2, 0]", "[7, 2, 0]", keepTime: true);
        Rewrite(car, "width=\"200\"", "width=\"300\"", keepTime: true);
        var (position, width) = Made(library);
        // The disk now says 7 and 300, so getting 1 and 200 proves that the load did not go back
        // to the files.
        Assert.Equal(new Vector3(1, 2, 0), position);
        Assert.Equal(200, width);

        // Changed since the read ahead: read again.
        library = ReadAhead(folder);
        // Starts from the 7 and 300 that the first half left on disk. The length is again
        // unchanged, so the later write time alone marks the change.
        Rewrite(icon, "[7, 2, 0]", "[8, 2, 0]", keepTime: false);
        Rewrite(car, "width=\"300\"", "width=\"400\"", keepTime: false);
        (position, width) = Made(library);
        Assert.Equal(new Vector3(8, 2, 0), position);
        Assert.Equal(400, width);
    }

    [Theory]
    [InlineData("prefabs/Icon.prefab.json", "{ \"root\": { \"name\": ")]
    [InlineData("sprites/car.svg", "<?xml version=\"1.0\"?><!DOCTYPE svg [<!ENTITY a \"aaaa\">]><svg xmlns=\"http://www.w3.org/2000/svg\" width=\"2\" height=\"2\">&a;</svg>")]
    [InlineData("prefabs/Icon.prefab.json", "{ \"root\": { \"name\": \"Icon\", \"components\": [ { \"class\": \"FxLinks\", \"fields\": { \"outside\": \"../../../etc/passwd.prefab.json\" } } ] } }")]
    public void A_fault_in_a_file_read_ahead_is_reported_by_the_load_as_it_is_without_reading_ahead(string file, string text)
    {
        using var folder = new ContentFolder(withFixtures: true);
        folder.Write(file, text);
        // The reference message, from a library that has read nothing ahead.
        var plain = Assert.Throws<ContentException>(() => Made(folder.NewLibrary()));

        // A failed assertion inside ReadAhead would throw another exception type and fail this
        // line, so reading ahead must start and end normally even with the faulty file.
        var ahead = Assert.Throws<ContentException>(() => Made(ReadAhead(folder)));

        Assert.Equal(plain.Message, ahead.Message);
    }

    [Fact]
    public void A_scene_that_is_not_there_or_leads_outside_is_not_read_ahead()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();

        Assert.False(library.PrefetchScene("Missing"));
        Assert.False(library.PrefetchScene("../../etc/passwd"));
        // A refusal also leaves no background work running.
        Assert.False(library.IsPrefetching);
    }

    [Fact]
    public void The_templates_a_scene_can_instantiate_are_found_through_its_fields_its_data_assets_and_other_templates()
    {
        using var folder = new ContentFolder(withFixtures: true);
        folder.Write("scenes/Window.scene.json", """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "settings": "data/FxSettings.asset.json" } } ] } ] }""");
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(folder.NewLibrary()));
        var scene = host.Load("Window");

        // The names are sorted before they are compared, so the order in which templates are found
        // is not part of the check.
        var templates = SceneTemplates.Of(scene);

        // The Icon through the settings asset's field; the Badge only through the Icon's own field.
        Assert.Equal(["Badge", "Icon"], templates.Select(t => t.Name).Order());
        // A template belongs to no scene, even when a live scene's fields refer to it.
        Assert.All(templates, t => Assert.Null(t.Scene));
    }

    /// <summary>
    /// Returns only once the background read has ended, so a Rewrite that follows cannot race with
    /// it.
    /// </summary>
    private static ContentLibrary ReadAhead(ContentFolder folder)
    {
        var library = folder.NewLibrary();
        Assert.True(library.PrefetchScene("AllKinds"));
        Assert.True(SpinWait.SpinUntil(() => !library.IsPrefetching, TimeSpan.FromSeconds(10)), "the read ahead did not end");
        return library;
    }

    private static void Rewrite(string path, string from, string to, bool keepTime)
    {
        // Has to be taken before the write below, which moves the time.
        var written = File.GetLastWriteTimeUtc(path);
        var text = File.ReadAllText(path);
        // Without a match Replace would leave the text as it was, and the test would pass or fail
        // for the wrong reason.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        // Sets the time five seconds on instead of relying on the clock, since two quick writes
        // could otherwise carry the same time.
        File.SetLastWriteTimeUtc(path, keepTime ? written : written.AddSeconds(5));
    }

    // The Icon template's position and the car sprite's texture width, as the scene's load made them.
    private static (Vector3 Position, int Width) Made(ContentLibrary library)
    {
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(library));
        var scene = host.Load("AllKinds");
        // Skips components whose field is unset. First throws when none has it set, so a link lost
        // in loading fails here.
        var links = scene.FindAll<FxLinks>(includeInactive: true).First(l => l.template is not null);
        var car = scene.FindAll<FxAllKinds>(includeInactive: true).First(k => k.sprite is not null);
        return (links.template!.Transform.LocalPosition, car.sprite!.Texture.Width);
    }
}
