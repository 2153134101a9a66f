/*
 * Pins the exact text of the content errors and checks that a failed load leaves nothing behind in
 * the library. The table in Cases feeds one theory, which writes the faulty file beside a few
 * supporting ones, loads it through Load and compares the whole message. The later tests check the
 * separate properties of ContentException, then load twice through one ContentLibrary with a file
 * repaired in between. That second load succeeds only if the library forgot what the failed one
 * had read.
 */
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

/// <summary>
/// Messages are compared whole, so rewording one in the engine means editing its case here. The
/// case for the misspelt 'cuont' also lists every authored field of FxAllKinds in order, from flag
/// to _framesCount, so adding, renaming or moving a field in that class changes the expected text
/// as well.
/// </summary>
public class ContentErrorTests
{
    // Each file of a case is checked alone in a folder that also holds these.
    private const string Sheet = """{ "sprites": { "left": { "rect": [0, 0, 32, 32] } } }""";

    /// <summary>
    /// Each entry holds the path to write and load, the text of the file, and the full message
    /// expected. Messages start with the path, and with a line number counted from 1 where the
    /// fault has one: 'cuont' stands after two line breaks, so its case says 3. The picture cases
    /// have no line. Object paths join names with a slash, as in 'A/B', and field paths add a
    /// zero-based index or a dot, as in 'numbers[1]' or 'record.inner.lable'.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        {
            "scenes/S.scene.json",
            "{ \"objects\": [\n  { \"name\": \"A\" ]\n}",
            "scenes/S.scene.json:2: malformed JSON: ']' is invalid without a matching open"
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "NoSuchThing" } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component NoSuchThing: unknown component class 'NoSuchThing'; expected the plain name of a component class"
        },
        {
            "scenes/S.scene.json",
            "{ \"objects\": [ { \"name\": \"A\", \"children\": [\n { \"name\": \"B\", \"components\": [ { \"class\": \"FxAllKinds\", \"fields\": {\n \"cuont\": 3 } } ] } ] } ] }",
            "scenes/S.scene.json:3: object 'A/B', component FxAllKinds, field 'cuont': FxAllKinds has no authored field 'cuont'; expected one of: flag, count, speed, precise, big, small, letter, text, mood, v2, v3, v4, tint, tint2, turn, area, numbers, words, colors, moods, record, records, point, sprite, sheetSprite, texture, settings, next, _framesCount"
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "_ticks": 3 } } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component FxAllKinds, field '_ticks': '_ticks' is run-time state of FxAllKinds, not an authored field (authored fields are public or marked [Authored])"
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "count": "thirty" } } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'count': expected a whole number (int), found the string \"thirty\""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "count": 2.5 } } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'count': expected a whole number (int), found the number 2.5"
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "mood": "busy" } } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'mood': expected one of Calm, Busy (FxMood), found the string \"busy\""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "numbers": [1, "2"] } } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'numbers[1]': expected a whole number (int), found the string \"2\""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "record": { "inner": { "lable": "x" } } } } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'record.inner.lable': FxRecord has no authored field 'lable'; expected one of: count, label, weights, inner"
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "position": [1, 2] } ] }""",
            "scenes/S.scene.json:1: object 'A', field 'position': expected [x, y, z], found an array of 2"
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "layer": 32 } ] }""",
            "scenes/S.scene.json:1: object 'A': expected a layer from 0 to 31, found the number 32"
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "colour": "#fff" } ] }""",
            """scenes/S.scene.json:1: object 'A': unknown key "colour" in an object; expected one of: name, layer, active, position, rotation, scale, components, children"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "layer": 1 } ] }""",
            "scenes/S.scene.json:1: an object without a \"name\""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "name": "B" } ] }""",
            """scenes/S.scene.json:1: the key "name" appears twice in one object"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxLinks", "fields": { "target": "@A/Missing" } } ] } ] }""",
            """scenes/S.scene.json:1: object 'A', component FxLinks, field 'target': the reference "@A/Missing" leads nowhere: no object in this file has the path 'A/Missing'"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "children": [ { "name": "B" }, { "name": "B" } ], "components": [ { "class": "FxLinks", "fields": { "target": "@A/B" } } ] } ] }""",
            """scenes/S.scene.json:1: object 'A', component FxLinks, field 'target': the reference "@A/B" is ambiguous: several objects in this file have the path 'A/B'"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxLinks", "fields": { "kinds": "@A:FxAllKinds" } } ] } ] }""",
            """scenes/S.scene.json:1: object 'A', component FxLinks, field 'kinds': the reference "@A:FxAllKinds" leads nowhere: the object has no FxAllKinds component"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxLinks", "fields": { "kinds": "@A:FxLinks" } } ] } ] }""",
            """scenes/S.scene.json:1: object 'A', component FxLinks, field 'kinds': expected a FxAllKinds, but "@A:FxLinks" is a FxLinks"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxLinks", "fields": { "target": "A" } } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component FxLinks, field 'target': expected a reference \"@Path/To/Object\" or a template \"prefabs/NAME.prefab.json\", found the string \"A\""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "sprite": "sprites/nope.svg" } } ] } ] }""",
            """scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'sprite': missing asset: there is no file "sprites/nope.svg" under content/"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "sprite": "sprites/sheet.png#middle" } } ] } ] }""",
            """scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'sprite': the sprite sheet "sprites/sheet.png" has no sprite named 'middle'; expected one of: left"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxLinks", "fields": { "template": "prefabs/Gone.prefab.json" } } ] } ] }""",
            """scenes/S.scene.json:1: object 'A', component FxLinks, field 'template': missing asset: there is no file "prefabs/Gone.prefab.json" under content/"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "sprite": "../secret.png" } } ] } ] }""",
            "scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'sprite': the path \"../secret.png\" leads outside content/; expected a path under content/ such as \"sprites/car.svg\""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxAllKinds", "fields": { "settings": "data/Other.asset.json" } } ] } ] }""",
            """scenes/S.scene.json:1: object 'A', component FxAllKinds, field 'settings': expected a FxSettings, but "data/Other.asset.json" is a FxOtherAsset"""
        },
        {
            "scenes/S.scene.json",
            """{ "objects": [ { "name": "A", "components": [ { "class": "FxLinks", "fields": { "template": "prefabs/Broken.prefab.json" } } ] } ] }""",
            "prefabs/Broken.prefab.json:1: object 'R', component FxAllKinds, field 'flag': expected true or false, found the number 1"
        },
        {
            "data/D.asset.json",
            """{ "class": "FxSetings" }""",
            "data/D.asset.json:1: unknown data asset class 'FxSetings'; expected the plain name of a class derived from DataAsset"
        },
        {
            "data/D.asset.json",
            """{ "class": "FxSettings", "fields": { "prefab": "@Somewhere" } }""",
            """data/D.asset.json:1: class FxSettings, field 'prefab': "@Somewhere" refers to an object, but this file has no objects; expected an asset path"""
        },
        {
            "data/D.asset.json",
            """{ "class": "FxSettings", "fields": { "volume": null } }""",
            "data/D.asset.json:1: class FxSettings, field 'volume': expected a whole number (int), found null"
        },
        {
            "prefabs/P.prefab.json",
            """{ "objects": [] }""",
            """prefabs/P.prefab.json:1: unknown key "objects" in a prefab file; expected one of: root"""
        },
        {
            "sprites/bad.png",
            "not a picture",
            "sprites/bad.png: not a PNG file (no PNG signature)"
        },
        {
            "sprites/bad.svg",
            "<html><body/></html>",
            "sprites/bad.svg: not an SVG document (the root element is not <svg>)"
        },
    };

    /// <summary>
    /// An entry may fail in a file other than the one it loads. The scene that uses
    /// prefabs/Broken.prefab.json expects a message naming the prefab, because that is where the
    /// author must make the correction.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AFaultStopsTheLoadWithOneMessageNamingWhereAndWhatWasExpected(string path, string text, string expected)
    {
        using var folder = new ContentFolder();
        // The rectangle cuts the left 32 by 32 pixels from a picture of 64 by 32. It is the
        // sheet's only sprite, so the case asking for "#middle" expects just 'left' as the
        // alternative.
        folder.WriteBytes("sprites/sheet.png", SpriteTests.Png(64, 32)).Write("sprites/sheet.png.sprite.json", Sheet);
        // A valid asset of the wrong class, for the case that puts it into a field of type
        // FxSettings.
        folder.Write("data/Other.asset.json", """{ "class": "FxOtherAsset" }""");
        // The number 1 stands where a bool is needed, so this prefab fails whenever it is read. It
        // does not disturb the other cases, since a load reads only the file asked for and what
        // that file refers to.
        folder.Write("prefabs/Broken.prefab.json", """{ "root": { "name": "R", "components": [ { "class": "FxAllKinds", "fields": { "flag": 1 } } ] } }""");
        // Written last, so a case that reuses the path of a supporting file would replace it.
        folder.Write(path, text);

        // Assert.Throws accepts exactly this exception type. A JSON or I/O exception that escaped
        // from the loader would fail the case, even if its text were helpful.
        var error = Assert.Throws<ContentException>(() => Load(folder.NewLibrary(), path));
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void TheErrorCarriesItsPartsSeparately()
    {
        using var folder = new ContentFolder();
        // The two line breaks put "count" on the third line and two levels deep in the object
        // tree, so the line, the object path and the field each get a value that a default could
        // not match.
        folder.Write("scenes/S.scene.json", "{ \"objects\": [ { \"name\": \"A\", \"children\": [\n { \"name\": \"B\", \"components\": [ { \"class\": \"FxAllKinds\", \"fields\": {\n \"count\": true } } ] } ] } ] }");

        var error = Assert.Throws<ContentException>(() => folder.NewLibrary().ReadScene("scenes/S.scene.json"));
        // The tuple compares all five parts at once. The object path holds names only, while the
        // component and the field stay in properties of their own.
        Assert.Equal(("scenes/S.scene.json", 3, "A/B", "FxAllKinds", "count"), (error.File, error.Line, error.ObjectPath, error.Component, error.Field));
    }

    [Fact]
    public void AFailedTemplateIsNotKeptHalfRead()
    {
        using var folder = new ContentFolder();
        folder.Write("prefabs/P.prefab.json", """{ "root": { "name": "R", "components": [ { "class": "FxAllKinds", "fields": { "count": "x" } } ] } }""");
        // One library must serve both loads. A new one for the second load would pass even if
        // failed templates were kept.
        var library = folder.NewLibrary();
        Assert.Throws<ContentException>(() => library.LoadPrefab("prefabs/P.prefab.json"));

        // Replaces the file under the same path, with the string "x" exchanged for a whole number.
        folder.Write("prefabs/P.prefab.json", """{ "root": { "name": "R", "components": [ { "class": "FxAllKinds", "fields": { "count": 4 } } ] } }""");
        // A template kept from the first attempt would be returned here without reading the file
        // again, and its count would not be 4.
        Assert.Equal(4, library.LoadPrefab("prefabs/P.prefab.json").GetComponent<FxAllKinds>()!.count);
    }

    /// <summary>
    /// The files form a loop with a fault at its edge: A refers to D, D refers back to A, and A
    /// then refers to B, which fails. By that time D may already be complete and hold a reference
    /// to an A that is about to be thrown away.
    /// </summary>
    [Fact]
    public void AFailedLoadDropsEverythingItAddedSoNothingPointsAtAHalfReadTemplate()
    {
        using var folder = new ContentFolder();
        // The order of the components matters. D is named before B, so D is read before the load
        // comes to grief in B.
        folder.Write("prefabs/A.prefab.json", """
            { "root": { "name": "A", "components": [
              { "class": "FxAllKinds", "fields": { "settings": "data/D.asset.json" } },
              { "class": "FxLinks", "fields": { "outside": "prefabs/B.prefab.json" } } ] } }
            """);
        // Points back at the template that is still being read, so the loader has to hand out an A
        // that is not yet finished.
        folder.Write("data/D.asset.json", """{ "class": "FxSettings", "fields": { "prefab": "prefabs/A.prefab.json" } }""");
        // Layers run from 0 to 31, so -1 is refused.
        folder.Write("prefabs/B.prefab.json", """{ "root": { "name": "B", "layer": -1 } }""");
        // Shared by the failed and the repeated load, as any leftovers would sit in this object.
        var library = folder.NewLibrary();
        Assert.Throws<ContentException>(() => library.LoadPrefab("prefabs/A.prefab.json"));

        // Only B is repaired. A and D keep their text, so whatever differs in the second load
        // comes from what the library remembers.
        folder.Write("prefabs/B.prefab.json", """{ "root": { "name": "B" } }""");
        var a = library.LoadPrefab("prefabs/A.prefab.json");
        // D is fetched by its own path, to see the instance the library now holds and not just the
        // one A points to.
        var d = library.LoadData<FxSettings>("data/D.asset.json");

        // If D had survived the first attempt, its prefab would still be the abandoned A, a
        // different object from the one just loaded.
        Assert.Same(a, d.prefab);
        // The other half of the loop: A must point at the very D that the library returns.
        Assert.Same(d, a.GetComponent<FxAllKinds>()!.settings);
    }

    /// <summary>
    /// Picks the loader from the ending of the path and drops the result, because the callers care
    /// only about the exception. A path with none of the three JSON endings goes to LoadSprite,
    /// which is how "sprites/bad.png" and "sprites/bad.svg" get there.
    /// </summary>
    private static void Load(ContentLibrary library, string path)
    {
        // The full double ending is compared, since Path.GetExtension would give ".json" for
        // scenes, prefabs and data assets alike.
        if (path.EndsWith(".scene.json", StringComparison.Ordinal))
        {
            library.ReadScene(path);
        }
        else if (path.EndsWith(".prefab.json", StringComparison.Ordinal))
        {
            library.LoadPrefab(path);
        }
        else if (path.EndsWith(".asset.json", StringComparison.Ordinal))
        {
            // The overload without a type argument is needed, as one case names a class that does
            // not exist and the fault must come from the file, not from a mismatch with a
            // requested type.
            library.LoadData(path);
        }
        else
        {
            library.LoadSprite(path);
        }
    }
}
