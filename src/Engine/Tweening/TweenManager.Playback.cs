/*
 * Moves a tween by changing its loop index and loop time, then writes the value for that place and
 * runs its callbacks. Step is the path for passing time and hands reversed tweens to
 * StepBackwards, while Goto, Rewind and Complete jump to a place. Finish handles completion and
 * auto-kill. A callback may kill the tween halfway through any of this, so code that goes on after
 * one compares the slot's Version with the value taken at the beginning.
 */
namespace Timeslide.Engine.Tweening;

/// <summary>Moving tweens through time: the per-frame step, go-to, rewind and completion.</summary>
public sealed partial class TweenManager
{
    private void Step(int id, float delta)
    {
        ref var core = ref Slot(id);
        var version = core.Version;
        delta *= core.TimeScale;
        if ((core.Flags & TweenFlags.Backwards) != 0)
        {
            StepBackwards(id, delta);
            return;
        }

        // The start delay only holds back a forward run from the start.
        if (core.DelayElapsed < core.Delay)
        {
            // Time left over from the delay goes into the run: with Delay 0.5, DelayElapsed 0.4
            // and a delta of 0.2, the tween moves by 0.1 in this same step.
            core.DelayElapsed += delta;
            if (core.DelayElapsed < core.Delay)
            {
                return;
            }

            delta = core.DelayElapsed - core.Delay;
            core.DelayElapsed = core.Delay;
        }

        if ((core.Flags & TweenFlags.Started) == 0)
        {
            Begin(id);
            if (core.Version != version)
            {
                return;
            }
        }

        var reachedEnd = false;
        var time = core.LoopTime + delta;
        var duration = core.Duration;
        if (duration <= 0f)
        {
            // With no length there is nothing to divide by, so it goes to its last loop and ends
            // in this step.
            core.LoopIndex = core.Loops < 0 ? 0 : core.Loops - 1;
            core.LoopTime = 0f;
            reachedEnd = true;
        }
        else if (time >= duration)
        {
            // With duration 2, three loops, loop 0 and time 2.5, crossed is 1 and left is 2,
            // giving loop 1 at 0.5. At time 6 crossed is 3, more than left, so it is held at the
            // end of loop 2.
            var crossed = (int)(time / duration);
            var left = core.Loops < 0 ? int.MaxValue : core.Loops - 1 - core.LoopIndex;
            if (core.Kind == TweenKind.Sequence)
            {
                // Finish the loop being left first, so its steps end (and complete) in order.
                core.LoopTime = duration;
                Apply(id);
                if (core.Version != version)
                {
                    return;
                }
            }

            if (crossed > left)
            {
                core.LoopIndex = core.Loops - 1;
                core.LoopTime = duration;
                reachedEnd = true;
            }
            else
            {
                core.LoopIndex += crossed;
                core.LoopTime = time - (crossed * duration);
            }
        }
        else
        {
            core.LoopTime = time;
        }

        // Cleared before the update callback, so finding Completed set afterwards means the
        // callback completed the tween and Finish must not run again.
        core.Flags &= ~TweenFlags.Completed;
        Apply(id);
        RunCallback(_onUpdate[id]);

        // The update callback may have completed or killed it already.
        if (reachedEnd && core.Version == version && (core.Flags & TweenFlags.Completed) == 0)
        {
            Finish(id, version);
        }
    }

    /// <summary>
    /// Ignores the delay and never completes: reaching the start runs only the update callback.
    /// </summary>
    private void StepBackwards(int id, float delta)
    {
        ref var core = ref Slot(id);
        var version = core.Version;
        if ((core.Flags & TweenFlags.Started) == 0)
        {
            // Never moved forwards: there is nothing to go back over.
            core.Flags &= ~TweenFlags.Playing;
            return;
        }

        var reachedStart = false;
        var time = core.LoopTime - delta;
        var duration = core.Duration;
        if (time > 0f)
        {
            core.LoopTime = time;
        }
        else if (duration > 0f && core.LoopIndex > 0 && time + (core.LoopIndex * duration) > 0f)
        {
            // With duration 2, loop 2, loop time 0.5 and delta 3, time is -2.5 and crossed is 2,
            // giving loop 0 at 1.5. Exactly on a boundary the ceiling is 0, and counting one loop
            // lands on the end of the loop before.
            var crossed = (int)MathF.Ceiling(-time / duration);
            if (crossed == 0)
            {
                crossed = 1;
            }

            if (core.Kind == TweenKind.Sequence)
            {
                // ApplySequence takes its direction from the time last shown, so the loop being
                // left goes to 0 first. A jump from 0.5 straight to 1.5 of an earlier loop would
                // look like a move forwards.
                core.LoopTime = 0f;
                Apply(id);
                if (core.Version != version)
                {
                    return;
                }
            }

            core.LoopIndex -= crossed;
            core.LoopTime = time + (crossed * duration);
        }
        else
        {
            core.LoopIndex = 0;
            core.LoopTime = 0f;
            reachedStart = true;
        }

        core.Flags &= ~TweenFlags.Completed;
        Apply(id);
        RunCallback(_onUpdate[id]);
        if (reachedStart && core.Version == version)
        {
            // Back at the start it stops and stays, alive, until played again.
            core.Flags &= ~TweenFlags.Playing;
        }
    }

    /// <summary>Reads the start values and runs the start callback, once per tween.</summary>
    private void Begin(int id)
    {
        ref var core = ref Slot(id);
        // Set before the callback, so a Goto or Complete made inside it does not begin the tween
        // again. Rewind leaves it set, so a replay keeps the first start values.
        core.Flags |= TweenFlags.Started;
        CaptureStart(id);
        RunCallback(_onStart[id]);
    }

    /// <summary>Marks a tween complete at its end: the completion callback runs once, then an auto-kill tween dies.</summary>
    private void Finish(int id, int version)
    {
        ref var core = ref Slot(id);
        // Settled before the callback runs: a Complete call inside it returns at once, and a
        // rewind clears Completed, which prevents the auto-kill below.
        core.Flags = (core.Flags & ~TweenFlags.Playing) | TweenFlags.Completed;
        RunCallback(_onComplete[id]);

        // The callback may have restarted, rewound or killed it.
        if (core.Version == version && (core.Flags & (TweenFlags.Completed | TweenFlags.AutoKill)) == (TweenFlags.Completed | TweenFlags.AutoKill))
        {
            KillSlot(id);
        }
    }

    /// <summary>Puts a tween at <paramref name="time"/> of its whole run (loops included) without firing its end.</summary>
    private static void SetPosition(ref TweenCore core, float time)
    {
        var duration = core.Duration;
        if (duration <= 0f)
        {
            core.LoopIndex = core.Loops < 0 ? 0 : core.Loops - 1;
            core.LoopTime = 0f;
            return;
        }

        time = Math.Max(0f, time);
        // With duration 2 and three loops, time 5 gives loop 2 at 1, and time 6 or more gives loop
        // 2 at 2 rather than loop 3 at 0.
        if (core.Loops >= 0 && time >= duration * core.Loops)
        {
            core.LoopIndex = core.Loops - 1;
            core.LoopTime = duration;
            return;
        }

        var index = (int)(time / duration);
        core.LoopIndex = index;
        core.LoopTime = time - (index * duration);
    }

    /// <summary>
    /// Skips any delay left. Landing on the end completes the tween, unless it was complete before
    /// the jump: then the flag is put back, and neither the completion callback nor the auto-kill
    /// runs.
    /// </summary>
    internal void Goto(int id, float time, bool andPlay)
    {
        ref var core = ref Slot(id);
        var version = core.Version;
        core.DelayElapsed = core.Delay;
        if ((core.Flags & TweenFlags.Started) == 0)
        {
            Begin(id);
            if (core.Version != version)
            {
                return;
            }
        }

        SetPosition(ref core, float.IsNaN(time) ? 0f : time);
        var atEnd = core.AtEnd;
        var wasComplete = (core.Flags & TweenFlags.Completed) != 0;
        core.Flags &= ~TweenFlags.Completed;
        core.Set(TweenFlags.Playing, andPlay && !atEnd);
        Apply(id);
        RunCallback(_onUpdate[id]);
        if (core.Version != version || !atEnd || (core.Flags & TweenFlags.Completed) != 0)
        {
            return;
        }

        if (wasComplete)
        {
            core.Flags |= TweenFlags.Completed;
        }
        else
        {
            Finish(id, version);
        }
    }

    /// <summary>
    /// Ends at loop 0, time 0, facing forwards, and paused unless andPlay is set. Without
    /// includeDelay, the delay already waited stays counted.
    /// </summary>
    internal void Rewind(int id, bool includeDelay, bool andPlay)
    {
        ref var core = ref Slot(id);
        var version = core.Version;
        core.Flags &= ~(TweenFlags.Completed | TweenFlags.Backwards | TweenFlags.Playing);
        if (includeDelay)
        {
            core.DelayElapsed = 0f;
        }

        if ((core.Flags & TweenFlags.Started) != 0 && (core.LoopIndex != 0 || core.LoopTime != 0f))
        {
            core.LoopIndex = 0;
            core.LoopTime = 0f;
            Apply(id);
            RunCallback(_onUpdate[id]);
        }

        // Playing is set last and only under the same Version, since after a kill the slot no
        // longer belongs to this tween.
        if (andPlay && core.Version == version)
        {
            core.Flags |= TweenFlags.Playing;
        }

        RethrowCallbackError();
    }

    /// <summary>
    /// Does not rethrow callback errors itself; Kill does that after it has freed the slot.
    /// </summary>
    internal void Complete(int id)
    {
        ref var core = ref Slot(id);
        if ((core.Flags & TweenFlags.Completed) != 0)
        {
            return;
        }

        var version = core.Version;
        if ((core.Flags & TweenFlags.Started) != 0 && (core.AtEnd || (core.Loops < 0 && core.LoopTime >= core.Duration)))
        {
            // Already at the end (asked from its own update callback): only the completion is left.
            Finish(id, version);
            return;
        }

        if (core.Loops < 0)
        {
            // An endless tween completes at the end of the loop it is in.
            core.DelayElapsed = core.Delay;
            if ((core.Flags & TweenFlags.Started) == 0)
            {
                Begin(id);
                if (core.Version != version)
                {
                    return;
                }
            }

            // LoopIndex stays as it is, so an odd Yoyo loop completes at progress 0, not 1.
            core.LoopTime = core.Duration;
            Apply(id);
            RunCallback(_onUpdate[id]);
            if (core.Version == version && (core.Flags & TweenFlags.Completed) == 0)
            {
                Finish(id, version);
            }

            return;
        }

        Goto(id, core.FullDuration, false);
    }

    /// <summary>
    /// A null backwards keeps the direction. A tween that never started counts as being at its
    /// start, so playing it backwards leaves it paused.
    /// </summary>
    internal void Play(int id, bool? backwards)
    {
        ref var core = ref Slot(id);
        if (backwards is bool b)
        {
            core.Set(TweenFlags.Backwards, b);
        }

        var back = (core.Flags & TweenFlags.Backwards) != 0;
        var atEnd = (core.Flags & TweenFlags.Started) != 0 && core.AtEnd;
        var atStart = (core.Flags & TweenFlags.Started) == 0 || (core.LoopIndex == 0 && core.LoopTime <= 0f);

        // Already at the end it is heading for: stays there, so the completion does not repeat.
        core.Set(TweenFlags.Playing, back ? !atStart : !atEnd);
    }

    internal void Pause(int id) => Slot(id).Flags &= ~TweenFlags.Playing;

    internal void Kill(int id, bool complete, bool killAfter)
    {
        var version = Slot(id).Version;
        if (complete)
        {
            Complete(id);
        }

        // Completing may already have killed the tween, by auto-kill or from a callback; the
        // Version test keeps this kill off a later tween in the same slot.
        if (killAfter && Slot(id).Version == version)
        {
            KillSlot(id);
        }

        RethrowCallbackError();
    }

    internal void GotoFromHandle(int id, float time, bool andPlay)
    {
        Goto(id, time, andPlay);
        RethrowCallbackError();
    }

    internal void SetLink(Tween tween, Scenes.SceneObject? owner)
    {
        if (tween.IsValidIn(this))
        {
            Link(tween.Id, owner);
        }
    }

    /// <summary>
    /// A slot holds one callback of each sort, so a new one replaces the last and null removes it.
    /// HasUpdate has to change together with the update callback.
    /// </summary>
    internal void SetCallback(Tween tween, int which, Action? callback)
    {
        if (!tween.IsValidIn(this))
        {
            return;
        }

        var list = which switch
        {
            0 => _onStart,
            1 => _onUpdate,
            _ => _onComplete,
        };
        list[tween.Id] = callback;
        if (which == 1)
        {
            Slot(tween.Id).Set(TweenFlags.HasUpdate, callback is not null);
        }
    }
}
