/// <summary>
/// The play clock of the time slider: runs forwards at real-time speed to the end of the
/// timeline, then backwards at the reverse speed to its start, and so on, announcing each turn.
/// </summary>
public sealed class TimerSliderRewerser
{
    /// <summary>How close to an end the clock must come before it turns.</summary>
    internal const float TurnMargin = 0.05f;

    public Event<bool> onChangeDirection = new(static _ => { });

    private bool isStraight = true;
    private float maxTime;
    private float curTime;
    private float multiplier = 1f;
    private float reverseSpeed;

    public TimerSliderRewerser(float maxTime, float curTime, float reverseSpeed)
    {
        Restart(maxTime, curTime, reverseSpeed);
    }

    /// <summary>Starts the clock again, forwards from <paramref name="curTime"/>: one clock serves every play of a level.</summary>
    public TimerSliderRewerser Restart(float maxTime, float curTime, float reverseSpeed)
    {
        this.maxTime = maxTime;
        this.curTime = curTime;

        // A negative speed would carry backward play past the end for ever instead of back to the start.
        this.reverseSpeed = reverseSpeed > 0f ? reverseSpeed : 0f;
        isStraight = true;
        multiplier = 1f;
        return this;
    }

    public bool IsStraight => isStraight;

    public float CurTime => curTime;

    /// <summary>Advances the clock by one frame of <paramref name="delta"/> seconds and returns its position.</summary>
    public float GetTickValue(float delta)
    {
        if (maxTime - curTime < TurnMargin && isStraight)
        {
            isStraight = false;
            multiplier = -reverseSpeed;
            onChangeDirection.Invoke(false);
        }
        else if (curTime < TurnMargin && !isStraight)
        {
            isStraight = true;
            multiplier = 1f;
            onChangeDirection.Invoke(true);
        }

        curTime += multiplier * delta;
        return curTime;
    }
}
