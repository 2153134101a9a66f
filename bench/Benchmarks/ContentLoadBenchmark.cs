/*
 * Times loading a scene from a JSON file through a new host. Setup generates the text, writes it
 * to a temporary content folder and opens a library on it; each measured load then goes through
 * that library. The private component classes at the end are the ones the generated text names, so
 * the text and the classes must change together. Cleanup deletes the folder.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;

namespace Timeslide.Benchmarks;

/// <summary>
/// Loading and composing a generated scene file of 2,000 objects with 4,000 components and 1,000
/// references: read, parse, build, set fields, resolve references, run the installer, inject, go live.
/// </summary>
[MemoryDiagnoser]
public class ContentLoadBenchmark
{
    private string _folder = null!;
    private ContentLibrary _library = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The GUID keeps runs from sharing a folder. "content" is one level below it, which is why
        // Cleanup deletes the parent of this path.
        _folder = Path.Combine(Path.GetTempPath(), "timeslide-bench", Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        File.WriteAllText(Path.Combine(_folder, "scenes", "Bench.scene.json"), Generate());
        _library = new ContentLibrary(new ContentRoot(_folder));

        // Loads once so the check below fails the run if the generated scene is not what it claims.
        var scene = Load();
        var objects = 0;
        var components = 0;
        foreach (var root in scene.Roots)
        {
            Count(root, ref objects, ref components);
        }

        if (objects != 2000 || components != 4000)
        {
            throw new InvalidOperationException($"the generated scene has {objects} objects and {components} components");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    [Benchmark]
    public Scene LoadAndCompose() => Load();

    /// <summary>
    /// A new host for each call, so a load does not start from a scene an earlier one left in the
    /// host.
    /// </summary>
    private Scene Load()
    {
        var host = new HeadlessHost();
        host.WithScenes(new ContentSceneSource(_library));
        return host.Load("Bench");
    }

    /// <summary>
    /// Walks the tree depth first, adding to the caller's totals through the ref parameters. Setup
    /// calls it once for each root.
    /// </summary>
    private static void Count(SceneObject obj, ref int objects, ref int components)
    {
        objects++;
        components += obj.Components.Count;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Count(obj.Transform.GetChild(i).SceneObject, ref objects, ref components);
        }
    }

    /// <summary>100 groups of 1 + 19 objects, two components each; 1,000 of the components are links holding one reference.</summary>
    private static string Generate()
    {
        var text = new StringBuilder("{ \"objects\": [\n");
        // The invariant culture writes 0.5 with a point; a decimal comma would split one number
        // into two array items.
        var inv = CultureInfo.InvariantCulture;
        for (var g = 0; g < 100; g++)
        {
            text.Append(inv, $"{{ \"name\": \"Group{g}\", \"position\": [{g}, 0, 0], \"components\": [");
            // Only group 0 carries the installer; the other 99 groups carry a mover in its place,
            // so the component count stays even.
            text.Append(g == 0 ? "{ \"class\": \"BenchInstaller\" }, " : "{ \"class\": \"BenchMover\", \"fields\": { \"frames\": 3 } }, ");
            // The modulo makes a ring: group 99 points back to group 0. Group 0 points to group 1,
            // which comes later in the text, so a reference may name an object not yet read.
            text.Append(inv, $"{{ \"class\": \"BenchLink\", \"fields\": {{ \"target\": \"@Group{(g + 1) % 100}\" }} }}");
            text.Append("], \"children\": [\n");
            for (var i = 0; i < 19; i++)
            {
                // A running number over all groups, from 0 to 1,899.
                var n = (g * 19) + i;
                text.Append(inv, $"  {{ \"name\": \"Item{i}\", \"position\": [{i * 0.5f}, {g * 0.25f}, 0], \"rotation\": [0, 0, {i * 10}], \"components\": [\n");
                text.Append(inv, $"    {{ \"class\": \"BenchMover\", \"fields\": {{ \"frames\": {n}, \"speed\": {n * 0.01f}, \"label\": \"item {n}\", \"offset\": [1, 2, 3], \"keys\": [0, 0.5, 1], \"tint\": \"#FFC080FF\" }} }},\n");
                // Even numbers below 1,800 give the 900 item links; the remaining items get a
                // second mover, so each item has two components either way.
                if (n % 2 == 0 && n < 1800)
                {
                    // 900 item links, half to objects and half to components, and 100 group links: 1,000 references.
                    var path = string.Create(inv, $"@Group{(g + 7) % 100}/Item{(i + 3) % 19}");
                    text.Append(n % 4 == 0
                        ? $"    {{ \"class\": \"BenchLink\", \"fields\": {{ \"target\": \"{path}\" }} }}\n"
                        : $"    {{ \"class\": \"BenchLink\", \"fields\": {{ \"mover\": \"{path}:BenchMover\" }} }}\n");
                }
                else
                {
                    text.Append("    { \"class\": \"BenchMover\" }\n");
                }

                // JSON allows no comma after the last element, so item 18 and, below, group 99
                // close without one.
                text.Append(i < 18 ? "  ] },\n" : "  ] }\n");
            }

            text.Append(g < 99 ? "] },\n" : "] }\n");
        }

        return text.Append("] }\n").ToString();
    }

    /// <summary>
    /// The JSON sets these fields by name, so renaming one means changing Generate too. They cover
    /// several kinds of value: numbers, text, a vector, a list and a colour.
    /// </summary>
    private sealed class BenchMover : Component
    {
        public int frames;
        public float speed = 1f;
        public string label = "";
        public Vector3 offset;
        public List<float> keys = [];
        public Timeslide.Engine.Primitives.Color tint = Timeslide.Engine.Primitives.Color.White;
    }

    /// <summary>
    /// Generate fills one of the two references and leaves the other unset; the service comes from
    /// injection, not from the file.
    /// </summary>
    private sealed class BenchLink : Component
    {
        public SceneObject? target;
        public BenchMover? mover;

        [Inject(Optional = true)]
        private BenchService? _service;

        public BenchService? Service => _service;
    }

    private sealed class BenchService;

    private sealed class BenchInstaller : Installer
    {
        /// <summary>
        /// Registers the one service instance that the links ask for, so injection has something to
        /// supply.
        /// </summary>
        public override void Install(SceneContainer container) => container.RegisterInstance(new BenchService());
    }
}
