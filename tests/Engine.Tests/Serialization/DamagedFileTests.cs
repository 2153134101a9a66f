/*
 * Damages valid fixture files at random and requires that each load either succeeds or throws a
 * ContentException naming the damaged file. Each of the 250 rounds starts again from the original
 * text, makes a few edits, writes the result and loads it with a new library. Other exception
 * types are not caught, so they fail the test.
 */
using Timeslide.Engine.Serialization;

namespace Timeslide.Engine.Tests.Serialization;

public class DamagedFileTests
{
    /// <summary>
    /// Hundreds of damaged copies of a real scene (characters dropped, doubled or swapped for
    /// JSON punctuation): each one loads or fails with a content error, never with a crash.
    /// </summary>
    [Theory]
    [InlineData("scenes/AllKinds.scene.json", 1)]
    [InlineData("prefabs/Icon.prefab.json", 2)]
    [InlineData("data/FxSettings.asset.json", 3)]
    [InlineData("sprites/car.svg", 4)]
    public void ADamagedFileLoadsOrFailsWithAContentError(string path, int seed)
    {
        using var folder = new ContentFolder(withFixtures: true);
        var original = folder.Read(path);
        // A fixed seed for each file repeats the same damage on every run, so a failure can be
        // reproduced.
        var random = new Random(seed);
        const string noise = "{}[]:,\"@#/.-0123456789eEtfn \n<>=";
        var failures = 0;
        for (var round = 0; round < 250; round++)
        {
            var text = new System.Text.StringBuilder(original);
            // The upper bound is exclusive, so a round makes one to three edits.
            for (var cut = random.Next(1, 4); cut > 0; cut--)
            {
                // The length is read again for each edit, because a removal or a doubling changes
                // it.
                var at = random.Next(text.Length);
                switch (random.Next(3))
                {
                    case 0:
                        text.Remove(at, 1);
                        break;
                    case 1:
                        text.Insert(at, text[at]);
                        break;
                    default:
                        text[at] = noise[random.Next(noise.Length)];
                        break;
                }
            }

            folder.Write(path, text.ToString());
            // A new library for each round, as a shared one could answer from an earlier load
            // without reading the damaged text.
            var library = folder.NewLibrary();
            try
            {
                Load(library, path);
            }
            catch (ContentException error)
            {
                failures++;
                Assert.StartsWith(path, error.Message, StringComparison.Ordinal);
            }
        }

        // Most damage must be noticed; a check that never fails would prove nothing.
        Assert.InRange(failures, 50, 250);
    }

    /// <summary>
    /// Chooses the loader by the ending of the path. The SVG row matches no JSON ending and takes
    /// the last branch.
    /// </summary>
    private static void Load(ContentLibrary library, string path)
    {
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
            library.LoadData(path);
        }
        else
        {
            library.LoadSprite(path);
        }
    }
}
