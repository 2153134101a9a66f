using System.Collections;

/// <summary>
/// Cycles a picture through <see cref="pairs"/>, each for its duration, for as long as the
/// component stays enabled: a pointing hand that taps. Real-time waits with
/// <see cref="ignoreTimeScale"/>, so the hint moves while the game is paused.
/// </summary>
public abstract class SpriteCycle : Component
{
    public bool ignoreTimeScale;

    public List<SpriteDurationPair> pairs = [];

    private RoutineHandle routine = RoutineHandle.None;

    /// <summary>Puts the sprite on the picture this switcher drives.</summary>
    protected abstract void Show(Sprite? sprite);

    protected override void OnEnabled()
    {
        // A switcher re-enabled within a cycle would otherwise run two cycles on one picture.
        StopRoutine(routine);
        routine = StartRoutine(SwitchRoutine());
    }

    private IEnumerator SwitchRoutine()
    {
        if (!IsActiveAndEnabled || pairs is null || pairs.Count == 0)
        {
            yield break;
        }

        // Built once a run: the cycle allocates nothing while it repeats.
        var waits = new object[pairs.Count];
        for (var i = 0; i < waits.Length; i++)
        {
            var seconds = Math.Max(0f, pairs[i].Duration);
            waits[i] = ignoreTimeScale ? new WaitForRealSeconds(seconds) : new WaitForSeconds(seconds);
        }

        while (true)
        {
            for (var i = 0; i < waits.Length; i++)
            {
                Show(pairs[i].Sprite);
                yield return waits[i];
            }

            if (!IsActiveAndEnabled)
            {
                yield break;
            }
        }
    }
}
