using Timeslide.Engine.Tweening;

namespace Timeslide.Engine.Tests.Tweening;

/// <summary>A manager on a hand-stepped clock and a few float slots to tween.</summary>
internal sealed class TweenRig
{
    public TweenManager Tweens { get; } = new() { DefaultEase = Ease.Linear };

    public float[] Values { get; } = new float[4];

    public int Completions { get; private set; }

    public int Starts { get; private set; }

    public Action CountCompletion => () => Completions++;

    public Action CountStart => () => Starts++;

    /// <summary>Runs <paramref name="seconds"/> in steps of 1/8 s (exact in binary, so boundaries land exactly).</summary>
    public void Run(float seconds)
    {
        var steps = (int)MathF.Round(seconds * 8f);
        for (var i = 0; i < steps; i++)
        {
            Tweens.Advance(0.125f, 0.125f);
        }
    }

    /// <summary>A linear tween of slot <paramref name="slot"/> from its value to <paramref name="to"/>.</summary>
    public Tween Slot(int slot, float to, float duration = 1f) => Tweens.To(Values, slot, to, duration).SetEase(Ease.Linear);
}
