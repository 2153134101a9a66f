/*
 * Reads the fixture files and compares the resulting objects, fields and assets with the values
 * written in them. The scene AllKinds is the common source: its root Picture has the children Car,
 * which carries an FxAllKinds component with the authored fields, and Driver, which is switched
 * off. Tests that compare identity keep one ContentLibrary for all their loads, since assets are
 * shared within a library. The last two tests go through ContentResources, which finds data assets
 * by name.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tests.Serialization;

public class FieldKindsTests
{
    [Fact]
    public void ObjectsKeepTheirNameLayerActivityTransformAndOrder()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var roots = folder.NewLibrary().ReadScene("scenes/AllKinds.scene.json");

        Assert.Equal(["Picture", "Second"], roots.Select(r => r.Name));
        var picture = roots[0];
        Assert.Equal(5, picture.Layer);
        Assert.Equal(new Vector3(1.5f, -2f, 0.25f), picture.Transform.LocalPosition);
        // The angle is compared to three decimals, because a rotation loses a little precision on
        // its way through a quaternion.
        Assert.Equal(90f, picture.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), picture.Transform.LocalScale);
        // Children are listed by index, so their order in the file is tested along with their
        // names.
        Assert.Equal(["Car", "Driver"], Enumerable.Range(0, picture.Transform.ChildCount).Select(i => picture.Transform.GetChild(i).SceneObject.Name));
        var driver = picture.FindChild("Driver")!;
        Assert.False(driver.ActiveSelf);
        // FindChild and GetComponent still return an inactive object and a disabled component,
        // otherwise these two lines would meet null.
        Assert.False(driver.GetComponent<FxLinks>()!.Enabled);
        Assert.True(picture.FindChild("Car")!.GetComponent<FxAllKinds>()!.Enabled);
    }

    [Fact]
    public void EveryKindOfAuthoredFieldIsRead()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var roots = folder.NewLibrary().ReadScene("scenes/AllKinds.scene.json");
        var k = roots[0].FindChild("Car")!.GetComponent<FxAllKinds>()!;

        Assert.True(k.flag);
        Assert.Equal(-12, k.count);
        Assert.Equal(2.25f, k.speed);
        // Compared exactly as a double. A value that had passed through float would come out
        // slightly different from 0.1.
        Assert.Equal(0.1, k.precise);
        // This is 2 to the power of 53 plus 1, the first whole number a double cannot hold.
        // Reading it through a double would give a result ending in 992.
        Assert.Equal(9007199254740993L, k.big);
        Assert.Equal((byte)255, k.small);
        Assert.Equal('x', k.letter);
        Assert.Equal("Ünïcode \"quoted\"", k.text);
        Assert.Equal(FxMood.Busy, k.mood);
        Assert.Equal(new Vector2(1, 2), k.v2);
        Assert.Equal(new Vector3(1, 2, 3), k.v3);
        Assert.Equal(new Vector4(1, 2, 3, 4), k.v4);
        // The alpha is 128 of 255 and not exactly one half, so the colour comes from a hexadecimal
        // byte. The next colour has a plain 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), k.tint);
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f), k.tint2);
        Assert.Equal(45f, EulerAngles.FromQuaternion(k.turn).Z, 3);
        Assert.Equal(new Rect(1, 2, 3, 4), k.area);
        Assert.Equal([3, 1, 2], k.numbers);
        Assert.Equal(["one", "two"], k.words);
        Assert.Equal([new Color(0, 1, 0), new Color(1, 1, 1, 0)], k.colors);
        Assert.Equal([FxMood.Calm, FxMood.Busy], k.moods);
        // The value 30 comes from the file: the Badge template, which leaves this field out, ends
        // up with 15.
        Assert.Equal(30, k.FramesCount);
        Assert.Equal(3, k.Ticks);
    }

    [Fact]
    public void NestedRecordsAreReadFieldByFieldAndFieldsLeftOutKeepTheirDefaults()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        var roots = library.ReadScene("scenes/AllKinds.scene.json");
        var k = roots[0].FindChild("Car")!.GetComponent<FxAllKinds>()!;

        Assert.Equal(4, k.record.count);
        Assert.Equal("inner", k.record.label);
        Assert.Equal([0.5f], k.record.weights);
        Assert.Equal(8, k.record.inner!.count);
        Assert.Equal("", k.record.inner.label);
        Assert.Equal(2, k.records.Count);
        // Each record in a list starts from its own defaults. The first entry sets the count and
        // the second the label, and neither value carries over to the other.
        Assert.Equal((1, ""), (k.records[0].count, k.records[0].label));
        Assert.Equal((0, "second"), (k.records[1].count, k.records[1].label));
        Assert.Equal(3.5f, k.point.x);
        // The exclamation mark only quiets the compiler's null warning. Missing tags would still
        // fail the comparison.
        Assert.Equal([7], k.point.tags!);

        // The badge template sets only two fields: every other one is the constructor's.
        var badge = library.LoadPrefab("prefabs/Badge.prefab.json").GetComponent<FxAllKinds>()!;
        Assert.Equal((7, 1.5f, "default", Color.White, 15), (badge.count, badge.speed, badge.text, badge.tint, badge.FramesCount));
    }

    [Fact]
    public void AssetFieldsAreLoadedByPathAndTheSamePathGivesTheSameObject()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        var k = library.ReadScene("scenes/AllKinds.scene.json")[0].FindChild("Car")!.GetComponent<FxAllKinds>()!;
        // The same scene is read twice through one library, to separate what is built anew from
        // what is shared.
        var again = library.ReadScene("scenes/AllKinds.scene.json")[0].FindChild("Car")!.GetComponent<FxAllKinds>()!;

        // Scene objects are created for each read, while the assets they refer to are the same
        // instances.
        Assert.NotSame(k, again);
        Assert.Same(k.sprite, again.sprite);
        Assert.Same(k.sprite, library.LoadSprite("sprites/car.svg"));
        // The part after the hash sign picks one sprite from the sheet, and the library keeps that
        // sprite under its full path.
        Assert.Same(k.sheetSprite, library.LoadSprite("sprites/sheet.png#right"));
        // The picture itself is shared too: a texture field and a sprite cut from the same sheet
        // hold one texture.
        Assert.Same(k.texture, k.sheetSprite!.Texture);
        Assert.Same(k.settings, library.LoadData("data/FxSettings.asset.json"));
        // The field holds a reference to a scene, with the name taken from the file name without
        // ".scene.json".
        Assert.Equal("Empty", k.next!.SceneName);
        Assert.Equal("scenes/Empty.scene.json", k.next.AssetPath);
    }

    [Fact]
    public void DataAssetsHoldFieldsTemplatesAndSpritesAndLoadByNameThroughResources()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        // Built over the same library, so assets loaded by name and by path can be compared for
        // identity.
        var resources = new ContentResources(library);

        // The bare name stands for "data/FxSettings.asset.json", as the asset path checked below
        // shows.
        var settings = resources.Load<FxSettings>("FxSettings")!;
        Assert.Equal((9, "Loud"), (settings.volume, settings.title));
        Assert.Equal(["a", "b"], settings.tags);
        Assert.Equal("data/FxSettings.asset.json", settings.AssetPath);
        Assert.Same(library.LoadPrefab("prefabs/Icon.prefab.json"), settings.prefab);
        Assert.Same(library.LoadSprite("sprites/sheet.png#left"), settings.icon);
        Assert.Same(settings, resources.Load<FxSettings>("FxSettings"));
        // A name without a file gives null and not an exception, so callers have to test for it.
        Assert.Null(resources.Load<FxSettings>("Missing"));
    }

    [Fact]
    public void ResourcesOfTheWrongClassGiveNullAndLogWhy()
    {
        using var folder = new ContentFolder();
        // The file is valid in itself. Only the class asked for below does not match.
        folder.Write("data/Other.asset.json", """{ "class": "FxOtherAsset", "fields": { "value": 2 } }""");
        var log = new Services.EngineLog();

        // The same mismatch in a field of a scene file is a ContentException. Here it becomes
        // null, and the reason goes to the log passed in.
        Assert.Null(new ContentResources(folder.NewLibrary(), log).Load<FxSettings>("Other"));
        // Exactly one entry is expected, with the file, the class wanted and the class found.
        Assert.Equal(["data/Other.asset.json: expected a FxSettings asset named 'Other', found a FxOtherAsset"], log.Errors);
    }
}
