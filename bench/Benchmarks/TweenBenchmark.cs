using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Tweening;

namespace Timeslide.Benchmarks;

/// <summary>
/// 64,000 float tweens of mixed eases advanced one frame, beside a plain loop that computes the
/// same eased values into the same array; and the cost of making tweens once the pool is warm.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const int Count = 64_000;
    private const int Batch = 1_000;
    private const float FrameDelta = 1f / 60f;

    private readonly float[] _values = new float[Count];
    private readonly float[] _from = new float[Count];
    private readonly float[] _to = new float[Count];
    private readonly float[] _durations = new float[Count];
    private readonly float[] _elapsed = new float[Count];
    private readonly Ease[] _eases = new Ease[Count];
    private readonly Tween[] _batch = new Tween[Batch];
    private TweenManager _tweens = null!;
    private TweenManager _pool = null!;

    [GlobalSetup]
    public void Setup()
    {
        _tweens = new TweenManager(Count);
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < Count; i++)
        {
            _eases[i] = eases[1 + (i % (eases.Length - 1))];
            _durations[i] = 0.5f + ((i % 7) * 0.25f);
            _to[i] = 1f + (i % 5);

            // Endless loops, so every frame measured is a steady-state frame.
            _tweens.To(_values, i, _to[i], _durations[i]).SetEase(_eases[i]).SetLoops(-1);
        }

        _pool = new TweenManager(Batch);
        CreateBatch();
    }

    [Benchmark(Baseline = true, Description = "plain loop, 64,000 eased values")]
    public void PlainLoop()
    {
        var values = _values;
        var elapsed = _elapsed;
        var durations = _durations;
        for (var i = 0; i < values.Length; i++)
        {
            var time = elapsed[i] + FrameDelta;
            var duration = durations[i];
            if (time >= duration)
            {
                time -= duration;
            }

            elapsed[i] = time;
            values[i] = _from[i] + ((_to[i] - _from[i]) * Easing.Evaluate(_eases[i], time / duration));
        }
    }

    [Benchmark(Description = "tween manager, 64,000 float tweens, one frame")]
    public void AdvanceOneFrame() => _tweens.Advance(FrameDelta, FrameDelta);

    /// <summary>Per tween: made, configured, killed and returned to the pool.</summary>
    [Benchmark(OperationsPerInvoke = Batch, Description = "make and recycle one tween (pool warm)")]
    public void CreateBatch()
    {
        for (var i = 0; i < Batch; i++)
        {
            _batch[i] = _pool.To(_values, i, 1f, 1f).SetEase(Ease.OutCubic).SetDelay(0.1f);
        }

        for (var i = 0; i < Batch; i++)
        {
            _batch[i].Kill();
        }

        _pool.Advance(0f, 0f);
    }
}
