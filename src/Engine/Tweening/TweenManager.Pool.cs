/*
 * Hands out slot ids, the last freed first, then unused ones, and doubles the storage when none
 * are left. KillSlot ends a tween at once, but its id is free again only when it is both dead and
 * off the update list, so KillSlot and Unlist each test for the other condition. Version outlives
 * reuse and rises at each kill, which shows up stale ids.
 */
namespace Timeslide.Engine.Tweening;

/// <summary>The pool: taking a slot for a new tween, growing, and giving a slot back.</summary>
public sealed partial class TweenManager
{
    private int Allocate(TweenKind kind, object? target, float duration)
    {
        int id;
        if (_freeCount > 0)
        {
            id = _free[--_freeCount];
        }
        else
        {
            if (_used == _capacity)
            {
                Grow();
            }

            id = _used++;
        }

        ref var core = ref Slot(id);
        var version = core.Version;
        // Wipes the last tween's state but keeps Version; counting again from 0 could let an old
        // handle match the new tween.
        core = default;
        core.Version = version;
        core.Kind = kind;
        // NaN, infinite and negative durations become 0, which ends on the first step after the
        // delay.
        core.Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        core.Loops = 1;
        core.TimeScale = 1f;
        core.Flags = TweenFlags.Alive | TweenFlags.Playing | TweenFlags.Listed | (DefaultAutoKill ? TweenFlags.AutoKill : 0);
        _targets[id] = target;
        if (_activeCount == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }

        _active[_activeCount++] = id;
        ActiveCount++;
        return id;
    }

    private void Grow()
    {
        var size = _capacity * 2;
        var chunks = _chunks.Length;
        // Chunks already made are kept, so a ref into one stays good while a callback adds tweens.
        Array.Resize(ref _chunks, size / ChunkSize);
        for (var i = chunks; i < _chunks.Length; i++)
        {
            _chunks[i] = new TweenCore[ChunkSize];
        }

        _capacity = size;
        Array.Resize(ref _targets, size);
        Array.Resize(ref _getters, size);
        Array.Resize(ref _setters, size);
        Array.Resize(ref _onStart, size);
        Array.Resize(ref _onUpdate, size);
        Array.Resize(ref _onComplete, size);
        Array.Resize(ref _links, size);
        Array.Resize(ref _extra, size);
        Array.Resize(ref _free, size);
    }

    /// <summary>Ends a tween without completing it; its slot returns to the pool once off the update list.</summary>
    private void KillSlot(int id)
    {
        ref var core = ref Slot(id);
        if ((core.Flags & TweenFlags.Alive) == 0)
        {
            return;
        }

        core.Flags &= TweenFlags.Listed;
        core.Version++;
        ActiveCount--;
        if (_extra[id] is SequenceData sequence)
        {
            for (var i = 0; i < sequence.Children.Count; i++)
            {
                KillSlot(sequence.Children[i]);
            }

            sequence.Clear();
            _sequencePool.Push(sequence);
        }
        else if (_extra[id] is PathData path)
        {
            path.Clear();
            _pathPool.Push(path);
        }

        // Allocate sets only the target, so a callback left here would run for the next tween in
        // the slot.
        _targets[id] = null;
        _getters[id] = null;
        _setters[id] = null;
        _onStart[id] = null;
        _onUpdate[id] = null;
        _onComplete[id] = null;
        _links[id] = null;
        _extra[id] = null;
        // An id still listed must wait, or Allocate would put it on the update list twice.
        if ((core.Flags & TweenFlags.Listed) == 0)
        {
            _free[_freeCount++] = id;
        }
    }

    private void Unlist(int id)
    {
        ref var core = ref Slot(id);
        core.Flags &= ~TweenFlags.Listed;
        if ((core.Flags & TweenFlags.Alive) == 0)
        {
            _free[_freeCount++] = id;
        }
    }
}
