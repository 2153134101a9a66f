namespace Timeslide.Engine.Tweening;

/// <summary>
/// Sequences: a timeline of child tweens that plays, reverses, loops and completes as one tween.
/// Children are driven only through their sequence, by going to their share of its time.
/// </summary>
public sealed partial class TweenManager
{
    /// <summary>Makes an empty sequence, playing (it moves once it has steps). Its own ease is linear.</summary>
    public Sequence Sequence()
    {
        var id = Allocate(TweenKind.Sequence, null, 0f);
        ref var core = ref Slot(id);
        core.Ease = Ease.Linear;
        _extra[id] = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceData();
        return new Sequence(new Tween(this, id, core.Version));
    }

    /// <summary>Puts <paramref name="child"/> at <paramref name="time"/> of the sequence (its delay after that).</summary>
    internal void Insert(int sequence, float time, Tween child)
    {
        if (!child.IsValidIn(this))
        {
            // A finished tween has nothing to add; the sequence stays as it was.
            return;
        }

        var id = child.Id;
        ref var core = ref Slot(id);
        if ((core.Flags & TweenFlags.Nested) != 0)
        {
            throw new InvalidOperationException("The tween is already a step of a sequence.");
        }

        if (id == sequence || Contains(id, sequence))
        {
            throw new InvalidOperationException("A sequence cannot contain itself.");
        }

        if ((core.Flags & TweenFlags.Started) != 0)
        {
            throw new InvalidOperationException("A tween that has already started cannot become a step of a sequence.");
        }

        // A step lasts a known time: an endless loop inside a sequence plays once.
        if (core.Loops < 0)
        {
            core.Loops = 1;
        }

        core.Flags = (core.Flags | TweenFlags.Nested) & ~(TweenFlags.Playing | TweenFlags.AutoKill | TweenFlags.Backwards);
        var start = Math.Max(0f, time) + core.Delay;
        core.DelayElapsed = core.Delay;
        var data = (SequenceData)_extra[sequence]!;
        data.Children.Add(id);
        data.Starts.Add(start);
        ref var owner = ref Slot(sequence);
        owner.Duration = Math.Max(owner.Duration, start + core.FullDuration);
    }

    /// <summary>Where the last step added starts, its delay excluded: where a joined step goes.</summary>
    internal float LastStepStart(int sequence)
    {
        var data = (SequenceData)_extra[sequence]!;
        var last = data.Children.Count - 1;
        return last < 0 ? 0f : data.Starts[last] - Slot(data.Children[last]).Delay;
    }

    internal void AppendInterval(int sequence, float seconds)
    {
        if (float.IsFinite(seconds) && seconds > 0f)
        {
            Slot(sequence).Duration += seconds;
        }
    }

    /// <summary>Whether <paramref name="sequence"/> (or any sequence inside it) is <paramref name="inside"/>.</summary>
    private bool Contains(int sequence, int inside)
    {
        if (_extra[sequence] is not SequenceData data)
        {
            return false;
        }

        for (var i = 0; i < data.Children.Count; i++)
        {
            var child = data.Children[i];
            if (child == inside || Contains(child, inside))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shows the sequence at local time <paramref name="time"/>. Moving forwards the steps are set in
    /// order, moving backwards in reverse order, so that where steps drive the same value the step
    /// that owns the moment writes last.
    /// </summary>
    private void ApplySequence(int id, float time)
    {
        ref var core = ref Slot(id);
        var version = core.Version;
        var forwards = time >= core.Start.X;
        core.Start.X = time;
        var data = (SequenceData)_extra[id]!;
        var count = data.Children.Count;
        for (var n = 0; n < count; n++)
        {
            var i = forwards ? n : count - 1 - n;
            GotoStep(data.Children[i], time - data.Starts[i]);
            if (core.Version != version)
            {
                return;
            }
        }
    }

    private void GotoStep(int id, float localTime)
    {
        ref var core = ref Slot(id);
        var version = core.Version;
        var full = core.FullDuration;
        var time = Math.Clamp(localTime, 0f, full);
        if ((core.Flags & TweenFlags.Started) == 0)
        {
            // A step starts once the sequence reaches it; it reads its start values then.
            if (localTime < 0f || (localTime == 0f && full > 0f))
            {
                return;
            }

            Begin(id);
            if (core.Version != version)
            {
                return;
            }
        }
        else if (time == core.Elapsed && (time < full) == ((core.Flags & TweenFlags.Completed) == 0))
        {
            return;
        }

        SetPosition(ref core, time);
        var atEnd = core.AtEnd;
        var wasComplete = (core.Flags & TweenFlags.Completed) != 0;
        core.Flags &= ~TweenFlags.Completed;
        Apply(id);
        RunCallback(_onUpdate[id]);
        if (atEnd && core.Version == version)
        {
            core.Flags |= TweenFlags.Completed;
            if (!wasComplete)
            {
                RunCallback(_onComplete[id]);
            }
        }
    }
}
