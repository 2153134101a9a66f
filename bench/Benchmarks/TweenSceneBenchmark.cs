/*
 * Builds a headless scene of 1,000 root objects, starts one endless tween or sequence on each, and
 * measures the cost of stepping it by one frame. Setup loads the scene through Build before it
 * asks for the tween manager and the roots, since both come from the loaded host. OneFrame then
 * advances that same host on every call, so the tweens carry on from where the last call left
 * them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;

namespace Timeslide.Benchmarks;

/// <summary>
/// One whole frame of a running scene whose 1,000 objects are moved by endless tweens (moves,
/// turns, punches and kept sequences), to show tweens on transforms allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenSceneBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(stopOnHookError: false);
        _host.WithScenes(new CodeSceneSource().Add("Bench", Build));
        _host.Load("Bench");
        var tweens = TweenManager.For(_host.Runtime);
        var roots = _host.Scene!.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var t = roots[i].Transform;
            // Splits the roots evenly, 250 to each kind of tween.
            switch (i % 4)
            {
                case 0:
                    // Durations cycle through 1, 2 and 3 seconds: object 4 gets 1 + 4 % 3 = 2.
                    t.TweenLocalPosition(new Vector3(5f, 3f, 0f), 1f + (i % 3)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenLocalRotation(new Vector3(0f, 0f, 90f), 2f).SetLoops(-1, LoopType.Incremental);
                    break;
                case 2:
                    t.TweenPunchScale(new Vector3(0.3f, 0.3f, 0f), 0.5f, 4, 0.5f).SetLoops(-1);
                    break;
                default:
                    tweens.Sequence()
                        .Append(t.TweenPosition(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.OutBack))
                        .AppendInterval(0.25f)
                        .Append(t.TweenPosition(new Vector3(0f, 2f, 0f), 0.5f))
                        .Tween.SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }

        // Steps the new tweens before measuring, so their first frames stay out of the result.
        _host.Step(10);
    }

    [Benchmark]
    public void OneFrame() => _host.Step();

    private static void Build(Scene scene)
    {
        for (var i = 0; i < 1_000; i++)
        {
            scene.CreateObject($"Actor{i}");
        }
    }
}
