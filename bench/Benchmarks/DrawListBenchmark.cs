/*
 * Times the draw list builder alone on a scene that stands still. Setup builds the sprites in
 * code, names the sorting layers, runs a few frames and keeps the builder; the benchmark then
 * rebuilds the list without stepping the host, so each call works on the same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Benchmarks;

/// <summary>
/// The draw list of a scene of 2,000 sprites in 40 groups over a picture wider than the view (so
/// about a third is culled), on four sorting layers with mixed orders, and no UI.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private HeadlessHost _host = null!;
    private DrawListBuilder _builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Platform.ResetAll();
        _host = new HeadlessHost(stopOnHookError: false);
        _host.WithScenes(new CodeSceneSource().Add("Bench", Build));
        _host.Load("Bench");
        // These names must match the ones Build gives its renderers. The scene is already loaded
        // here, but the frames below run with the layers defined.
        _host.Runtime.GetOrAddService(static _ => new SortingLayers()).Define("Back", "Default", "Actors", "Front");
        _host.Step(10);
        _builder = _host.Runtime.GetService<DrawListBuilder>()!;
    }

    [Benchmark]
    public int BuildDrawList()
    {
        _builder.Build(_host.Runtime);
        return _builder.List.Count;
    }

    private static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().OrthographicSize = 8f;
        var textures = new[] { new Texture { Width = 128, Height = 128 }, new Texture { Width = 256, Height = 64 }, new Texture { Width = 64, Height = 200 } };
        string[] layers = ["Back", "Default", "Actors", "Front"];
        // The fixed seed gives the same positions, layers and orders on each run, so results can
        // be compared.
        var random = new Random(7);
        for (var group = 0; group < 40; group++)
        {
            var parent = scene.CreateObject($"Group{group}");
            // Eight columns and five rows: x from -24 to 18, y from -10 to 6. The random offsets
            // below fill each 6 by 4 cell.
            parent.Transform.Position = new Vector3((group % 8 * 6f) - 24f, (group / 8 * 4f) - 10f, 0f);
            for (var i = 0; i < 50; i++)
            {
                var obj = scene.CreateObject($"Sprite{i}", parent);
                obj.Transform.LocalPosition = new Vector3((float)(random.NextDouble() * 6.0), (float)(random.NextDouble() * 4.0), 0f);
                obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, (float)(random.NextDouble() * 360.0));
                var renderer = obj.AddComponent<SpriteRenderer>();
                renderer.Sprite = Sprite.Whole(textures[i % textures.Length]);
                renderer.SortingLayerName = layers[random.Next(layers.Length)];
                // The upper bound is exclusive, so orders run from -20 to 19.
                renderer.SortingOrder = random.Next(-20, 20);
            }
        }
    }
}
