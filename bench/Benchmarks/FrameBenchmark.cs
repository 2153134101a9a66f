/*
 * Times one host step over a scene of mostly idle components. Build mixes three kinds by a running
 * index: ones that do nothing, ones with a frame hook and ones that run an endless routine.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;

namespace Timeslide.Benchmarks;

/// <summary>One frame of a scene of 10,000 components: 1,000 with a per-frame hook, 200 running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(stopOnHookError: false);
        _host.WithScenes(new CodeSceneSource().Add("Bench", Build));
        _host.Load("Bench");
        _host.Step(10);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    private static void Build(Scene scene)
    {
        for (var group = 0; group < 100; group++)
        {
            var parent = scene.CreateObject($"Group{group}");
            for (var i = 0; i < 25; i++)
            {
                var obj = scene.CreateObject($"Item{i}", parent);
                for (var c = 0; c < 4; c++)
                {
                    // Numbers the components from 0 to 9,999 without gaps, so the tests below give
                    // exact counts.
                    var k = (((group * 25) + i) * 4) + c;
                    // Multiples of 10 tick (1,000), remainders of 5 by 50 run routines (200) and
                    // 8,800 stay idle. The cast gives the conditional a common type.
                    obj.AddComponent(k % 10 == 0 ? new Ticking() : k % 50 == 5 ? new Routined() : (Component)new Idle());
                }
            }
        }
    }

    private sealed class Idle : Component;

    private sealed class Ticking : Component
    {
        private float _sum;

        protected override void OnFrame() => _sum += Transform.LocalPosition.X + 1f;
    }

    private sealed class Routined : Component
    {
        protected override void OnBeforeFirstFrame() => StartRoutine(Loop());

        /// <summary>
        /// Never finishes, so the number of running routines stays constant while frames are
        /// measured.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                Transform.LocalPosition += System.Numerics.Vector3.UnitX * 0.001f;
                yield return null;
            }
        }
    }
}
