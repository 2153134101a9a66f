using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Services;

namespace Timeslide.Benchmarks;

/// <summary>
/// One headless frame of the market-town level while it plays, draw list included; and a frame in
/// which the player switches play on or off (the timeline's clock, its actors' routines, the events).
/// </summary>
[MemoryDiagnoser]
public class TownLevelBenchmark
{
    private HeadlessHost _host = null!;
    private PlayButton _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        Platform.ResetAll();
        GameAssembly.Register();
        var library = ContentLibrary.Locate() ?? throw new InvalidOperationException("No content folder found.");
        Platform.Current.Resources = new ContentResources(library);
        _host = new HeadlessHost(stopOnHookError: false);
        _host.WithScenes(new ContentSceneSource(library));
        _host.Load("Town");
        EngineSystems.Install(_host.Runtime);
        _host.Step(120);
        _play = _host.Scene!.Container!.Resolve<PlayButton>();
    }

    [Benchmark]
    public int PlayingFrame()
    {
        _host.Step();
        // Gives the benchmark a result to return; a runtime without a draw list counts as 0.
        return _host.Runtime.GetService<DrawList>()?.Count ?? 0;
    }

    [Benchmark]
    public int PlaySwitchedFrame()
    {
        _play.Switch();
        _host.Step();
        return _host.Runtime.GetService<DrawList>()?.Count ?? 0;
    }
}
