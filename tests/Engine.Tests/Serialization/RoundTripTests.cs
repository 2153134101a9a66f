/*
 * Checks that content written by ContentWriter or ContentAssetWriter reads back as it was. The
 * tests load fixture content, write it to a second file or over the first, load that and compare.
 * Scenes are compared by AssertSameTree, which walks both trees in step and passes the authored
 * fields to AssertSameValue; that method descends into lists and records and gets the roots of
 * both trees, to tell references inside the file from shared ones. Two tests instead check the
 * written text and the error for a reference that cannot be written.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

public class RoundTripTests
{
    [Fact]
    public void LoadSaveLoadGivesTheSameTreeAndTheSameText()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        var first = library.ReadScene("scenes/AllKinds.scene.json");

        var written = ContentWriter.WriteScene(first, library);
        folder.Write("scenes/Again.scene.json", written);
        var second = library.ReadScene("scenes/Again.scene.json");

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            AssertSameTree(first[i], second[i], first, second);
        }

        // Writing what was read back gives the same text: nothing drifts between saves.
        Assert.Equal(written, ContentWriter.WriteScene(second, library));
    }

    [Fact]
    public void TheWriterLeavesOutDefaultsAndWritesReferencesAsPaths()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        var written = ContentWriter.WriteScene(library.ReadScene("scenes/AllKinds.scene.json"), library);

        // Within the file a reference is @ and the object's path, with a colon and the class added
        // for a component. A prefab reference is the bare path even where the field holds a
        // component, as templateLinks does.
        Assert.Contains("\"target\": \"@Picture/Car\"", written, StringComparison.Ordinal);
        Assert.Contains("\"kinds\": \"@Picture/Car:FxAllKinds\"", written, StringComparison.Ordinal);
        Assert.Contains("\"templateLinks\": \"prefabs/Icon.prefab.json\"", written, StringComparison.Ordinal);
        Assert.Contains("\"sheetSprite\": \"sprites/sheet.png#right\"", written, StringComparison.Ordinal);
        Assert.Contains("\"position\": [1.5, -2, 0.25]", written, StringComparison.Ordinal);
        // 1.5 is the initial value of speed, and _ticks is not an authored field, so neither
        // belongs in the text.
        Assert.DoesNotContain("\"speed\": 1.5", written, StringComparison.Ordinal);
        Assert.DoesNotContain("_ticks", written, StringComparison.Ordinal);
        // An object with nothing but a name gets just that key. The text is compared whole, so the
        // two-space indents, the \n line ends and the final line break are part of the format.
        Assert.Equal("{\n  \"objects\": [\n    {\n      \"name\": \"Lone\"\n    }\n  ]\n}\n", ContentWriter.WriteScene([new SceneObject("Lone")]));
    }

    [Fact]
    public void APrefabAndASpriteWithItsOwnSettingsSurviveTheRoundTrip()
    {
        using var folder = new ContentFolder(withFixtures: true);
        // The pivot here differs from the sidecar's (0.5, 0), so losing it on the way would give
        // another sprite.
        folder.Write("prefabs/Own.prefab.json", """
            { "root": { "name": "Own", "components": [ { "class": "FxAllKinds", "fields": { "sprite": { "path": "sprites/car.svg", "pivot": [0, 1] } } } ] } }
            """);
        var library = folder.NewLibrary();
        var template = library.LoadPrefab("prefabs/Own.prefab.json");
        var icon = library.LoadPrefab("prefabs/Icon.prefab.json");

        folder.Write("prefabs/Own2.prefab.json", ContentWriter.WritePrefab(template, library));
        folder.Write("prefabs/Icon2.prefab.json", ContentWriter.WritePrefab(icon, library));
        var own = library.LoadPrefab("prefabs/Own2.prefab.json").GetComponent<FxAllKinds>()!;
        var icon2 = library.LoadPrefab("prefabs/Icon2.prefab.json");

        Assert.Same(template.GetComponent<FxAllKinds>()!.sprite, own.sprite);
        Assert.Equal(new Vector2(0, 1), own.sprite!.Pivot);
        Assert.Same(icon2.FindChild("Badge"), icon2.GetComponent<FxLinks>()!.target);
    }

    [Fact]
    public void TheAssetWriterWritesADataAssetBackToItsFile()
    {
        using var folder = new ContentFolder(withFixtures: true);
        var library = folder.NewLibrary();
        var settings = library.LoadData<FxSettings>("data/FxSettings.asset.json");
        settings.volume = 2;
        settings.tags.Add("c");

        new ContentAssetWriter(library).Write(settings);

        // A second library has to read the file again, where the first could return the object
        // changed in memory.
        var fresh = folder.NewLibrary();
        var reread = fresh.LoadData<FxSettings>("data/FxSettings.asset.json");
        Assert.Equal((2, "Loud"), (reread.volume, reread.title));
        Assert.Equal(["a", "b", "c"], reread.tags);
        Assert.Same(fresh.LoadPrefab("prefabs/Icon.prefab.json"), reread.prefab);
        Assert.Same(fresh.LoadSprite("sprites/sheet.png#left"), reread.icon);
        // No temporary file may be left beside the asset once it is written.
        Assert.False(File.Exists(Path.Combine(folder.Directory, "data/FxSettings.asset.json.tmp")));
    }

    [Fact]
    public void AReferenceToAnObjectOutsideTheFileCannotBeWritten()
    {
        // stray is not under holder and did not come from a prefab, so the writer has no path to
        // write for it.
        var stray = new SceneObject("Stray");
        var holder = new SceneObject("Holder");
        holder.AddComponent(new FxLinks { target = stray });

        var error = Assert.Throws<InvalidOperationException>(() => ContentWriter.WriteScene([holder]));
        Assert.Equal("FxLinks.target refers to 'Stray', which is neither in the file being written nor a template.", error.Message);
    }

    private static void AssertSameTree(SceneObject a, SceneObject b, List<SceneObject> rootsA, List<SceneObject> rootsB)
    {
        Assert.Equal((a.Name, a.Layer, a.ActiveSelf), (b.Name, b.Layer, b.ActiveSelf));
        Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
        // q and -q are the same rotation, so a dot product near 1 or near -1 passes; the margin
        // allows for rounding.
        Assert.True(Quaternion.Dot(a.Transform.LocalRotation, b.Transform.LocalRotation) is > 0.99999f or < -0.99999f, $"rotation of {a.Name}");
        Assert.Equal(a.Transform.LocalScale, b.Transform.LocalScale);
        // Types and order must match before the loop below pairs components by index and reads
        // both with the fields of the first one's type.
        Assert.Equal(a.Components.Select(c => (c.GetType(), c.Enabled)), b.Components.Select(c => (c.GetType(), c.Enabled)));
        for (var i = 0; i < a.Components.Count; i++)
        {
            foreach (var field in AuthoredFields.Of(a.Components[i].GetType()))
            {
                AssertSameValue(field.GetValue(a.Components[i]), field.GetValue(b.Components[i]), rootsA, rootsB, $"{a.GetPath()}.{field.Name}");
            }
        }

        Assert.Equal(a.Transform.ChildCount, b.Transform.ChildCount);
        for (var i = 0; i < a.Transform.ChildCount; i++)
        {
            AssertSameTree(a.Transform.GetChild(i).SceneObject, b.Transform.GetChild(i).SceneObject, rootsA, rootsB);
        }
    }

    private static void AssertSameValue(object? x, object? y, List<SceneObject> rootsA, List<SceneObject> rootsB, string where)
    {
        switch (x)
        {
            case null:
                Assert.Null(y);
                return;
            case SceneObject or Component or Transform:
                // References inside the file lead to the matching object of the other tree; others are shared.
                var ox = x is Component cx ? cx.SceneObject : x is Transform tx ? tx.SceneObject : (SceneObject)x;
                var oy = y is Component cy ? cy.SceneObject : y is Transform ty ? ty.SceneObject : (SceneObject)y!;
                // Roots count as inside as well: the fixture links point at the root itself, so
                // IsChildOf has to accept a transform as its own child.
                if (rootsA.Any(r => ox.Transform.IsChildOf(r.Transform)))
                {
                    Assert.True(rootsB.Any(r => oy.Transform.IsChildOf(r.Transform)), where);
                    Assert.Equal(ox.GetPath(), oy.GetPath());
                    Assert.Equal(x.GetType(), y!.GetType());
                }
                else
                {
                    Assert.Same(x, y);
                }

                return;
            case Quaternion q:
                Assert.True(Math.Abs(Quaternion.Dot(q, (Quaternion)y!)) > 0.99999f, where);
                return;
            // Arrays and lists both come in here. The counts are compared first, so the loop
            // cannot run past the shorter one.
            case System.Collections.IList list:
                var other = (System.Collections.IList)y!;
                Assert.Equal(list.Count, other.Count);
                for (var i = 0; i < list.Count; i++)
                {
                    AssertSameValue(list[i], other[i], rootsA, rootsB, $"{where}[{i}]");
                }

                return;
        }

        var type = x.GetType();
        // A type without authored fields would pass the loop with nothing compared, so it goes on
        // to the final check instead.
        if (AuthoredFields.IsPlainRecord(type) && AuthoredFields.Of(type).Length > 0)
        {
            foreach (var field in AuthoredFields.Of(type))
            {
                AssertSameValue(field.GetValue(x), field.GetValue(y), rootsA, rootsB, $"{where}.{field.Name}");
            }

            return;
        }

        // Plain values compare by Equals; an asset also passes as the same instance, which it is
        // when both trees come from one library.
        Assert.True(Equals(x, y) || x is Assets.Asset && ReferenceEquals(x, y), $"{where}: {x} != {y}");
    }
}
