using System.Numerics;

namespace Timeslide.Engine.Tweening;

/// <summary>
/// The per-frame state of one pooled tween, kept together so the update walks one flat array.
/// References (targets, delegates, links) live in parallel arrays of the manager.
/// </summary>
internal struct TweenCore
{
    /// <summary>Value at progress 0 (for punches and shakes: the base value; for a sequence: the last applied local time in X).</summary>
    public Vector4 Start;

    /// <summary>Value at progress 1 (for punches and shakes: the strength, with elasticity or randomness in W).</summary>
    public Vector4 End;

    public float Duration;
    public float Delay;
    public float DelayElapsed;
    public float LoopTime;
    public float TimeScale;

    /// <summary>Loops to play, at least 1; -1 loops endlessly.</summary>
    public int Loops;
    public int LoopIndex;

    /// <summary>Array index for a float slot, vibrato for punches and shakes.</summary>
    public int Index;

    /// <summary>Seed of a shake's directions.</summary>
    public int Seed;
    public int Version;
    public TweenFlags Flags;
    public Ease Ease;
    public LoopType LoopType;
    public TweenKind Kind;

    public readonly bool Has(TweenFlags flag) => (Flags & flag) != 0;

    public readonly bool IsInfinite => Loops < 0;

    public readonly float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public readonly float Elapsed => (LoopIndex * Duration) + LoopTime;

    public readonly bool AtEnd => Loops >= 0 && LoopIndex >= Loops - 1 && LoopTime >= Duration;

    public void Set(TweenFlags flag, bool on) => Flags = on ? Flags | flag : Flags & ~flag;
}
