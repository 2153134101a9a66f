/*
 * Drives the IEnumerator routines of components, with a stack per routine so that one may yield
 * another. Start takes a slot and calls Step at once; after that ResumeAll calls Step for the
 * routines whose wait is over. Step runs the top enumerator until it yields a wait, ends or
 * throws, and a routine that ends in any way goes through Kill. The order list holds slot indices
 * in start order; Kill edits it directly or, during ResumeAll, leaves that to the compaction at
 * the end.
 */
using System.Collections;
using Timeslide.Engine.Timing;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// Runs frame routines. Routine state lives in pooled slots; a handle carries the slot's version,
/// so a handle outlives its routine harmlessly. A routine runs to its first yield when started and
/// is resumed once a frame, in start order, after the <c>OnFrame</c> hooks.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly Action<Component, Exception> _onError;
    // Room made up front for as many routines as the slots: starting and stopping them allocates nothing.
    private readonly List<int> _order = new(64);
    private readonly Stack<int> _free = new(64);
    private readonly List<int> _pendingFree = new(64);
    private Slot[] _slots = new Slot[64];
    private int _slotCount;
    private bool _resuming;

    internal RoutineScheduler(Clock clock, Action<Component, Exception> onError)
    {
        _clock = clock;
        _onError = onError;
    }

    private enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        Condition,
    }

    /// <summary>Routines alive now.</summary>
    public int Count { get; private set; }

    public bool IsRunning(RoutineHandle handle) => IsLive(handle);

    internal RoutineHandle Start(IEnumerator routine, Component owner)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var index = _free.Count > 0 ? _free.Pop() : NewSlot();
        ref var slot = ref _slots[index];
        slot.Alive = true;
        slot.Owner = owner;
        slot.Stack ??= new Stack<IEnumerator>(2);
        slot.Stack.Push(routine);
        slot.StartedFrame = _clock.FrameCount;
        slot.Wait = WaitKind.NextFrame;
        owner.SceneObject.RoutineCount++;
        Count++;
        _order.Add(index);
        // Made before the first step: if the routine ends or throws there, Kill raises the slot's
        // version and the caller gets a handle that is already dead.
        var handle = new RoutineHandle(index, slot.Version);
        Step(index);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (IsLive(handle))
        {
            Kill(handle.Slot);
        }
    }

    internal void StopAllOf(SceneObject owner)
    {
        // Walks backwards because Kill may remove the current entry, which shifts only entries
        // already visited; the object's own count ends the search once its last routine is gone.
        for (var i = _order.Count - 1; i >= 0 && owner.RoutineCount > 0; i--)
        {
            var index = _order[i];
            if (_slots[index].Alive && _slots[index].Owner!.SceneObject == owner)
            {
                Kill(index);
            }
        }
    }

    internal void StopAllOf(Component owner)
    {
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var index = _order[i];
            if (_slots[index].Alive && _slots[index].Owner == owner)
            {
                Kill(index);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started this frame wait for the next.</summary>
    internal void ResumeAll()
    {
        _resuming = true;
        // Routines started during the loop land past this count. The frame check below also holds
        // back those started earlier in the frame: one started in frame 10 is first resumed in
        // frame 11.
        var count = _order.Count;
        for (var i = 0; i < count; i++)
        {
            var index = _order[i];
            ref var slot = ref _slots[index];
            if (!slot.Alive || slot.StartedFrame == _clock.FrameCount || !WaitIsOver(ref slot))
            {
                continue;
            }

            Step(index);
        }

        _resuming = false;
        if (_pendingFree.Count == 0)
        {
            return;
        }

        // Moves live entries down in start order: with slots 4, 7, 9 and 7 dead, the list becomes
        // 4, 9, and only then may slot 7 be reused.
        var write = 0;
        for (var read = 0; read < _order.Count; read++)
        {
            if (_slots[_order[read]].Alive)
            {
                _order[write++] = _order[read];
            }
        }

        _order.RemoveRange(write, _order.Count - write);
        foreach (var index in _pendingFree)
        {
            _free.Push(index);
        }

        _pendingFree.Clear();
    }

    private bool WaitIsOver(ref Slot slot) => slot.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledTime => _clock.Time >= slot.WakeAt,
        WaitKind.RealTime => _clock.UnscaledTime >= slot.WakeAt,
        _ => slot.Condition!(),
    };

    private void Step(int index)
    {
        // A different version after MoveNext means this run was killed, even if its slot has
        // already gone to a new routine.
        var version = _slots[index].Version;
        while (true)
        {
            ref var slot = ref _slots[index];
            var top = slot.Stack!.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception error)
            {
                // Kill clears the owner, so it is read first; the routine is already gone if the
                // error handler throws.
                var owner = slot.Owner!;
                Kill(index);
                _onError(owner, error);
                return;
            }

            // The routine may have stopped itself, or its object, while it ran.
            if (_slots[index].Version != version || !_slots[index].Alive)
            {
                return;
            }

            // Fetched again: a routine started by MoveNext may have grown the array, and writes
            // through the old ref would be lost.
            slot = ref _slots[index];
            if (!more)
            {
                slot.Stack!.Pop();
                if (slot.Stack.Count == 0)
                {
                    Kill(index);
                    return;
                }

                // A finished nested routine hands control back to the one that yielded it within
                // the same frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    slot.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds wait:
                    slot.Wait = WaitKind.ScaledTime;
                    // An absolute time: a wait of 0.5 seconds yielded at time 2 is over in the
                    // first frame whose time is 2.5 or more.
                    slot.WakeAt = _clock.Time + wait.Seconds;
                    return;
                case WaitForRealSeconds wait:
                    slot.Wait = WaitKind.RealTime;
                    slot.WakeAt = _clock.UnscaledTime + wait.Seconds;
                    return;
                case WaitUntil until:
                    slot.Wait = WaitKind.Condition;
                    // First tested at a later resume, not here, so even a condition that already
                    // holds costs a wait.
                    slot.Condition = until.Condition;
                    return;
                case IEnumerator nested:
                    slot.Stack!.Push(nested);
                    continue;
                default:
                    slot.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Kill(int index)
    {
        ref var slot = ref _slots[index];
        if (!slot.Alive)
        {
            return;
        }

        slot.Owner!.SceneObject.RoutineCount--;
        slot.Alive = false;
        slot.Owner = null;
        slot.Condition = null;
        slot.Stack!.Clear();
        // Handles to the ended run stop matching here: one with version 0 no longer passes IsLive
        // once the slot is at 1.
        slot.Version++;
        Count--;

        // While resuming, the slot stays out of the free pool until the order list is compacted,
        // so a routine started meanwhile never shares an entry with a dead one.
        if (_resuming)
        {
            _pendingFree.Add(index);
        }
        else
        {
            _order.Remove(index);
            _free.Push(index);
        }
    }

    private bool IsLive(RoutineHandle handle) =>
        handle.Slot >= 0 && handle.Slot < _slotCount && _slots[handle.Slot].Alive && _slots[handle.Slot].Version == handle.Version;

    private int NewSlot()
    {
        if (_slotCount == _slots.Length)
        {
            // Replaces the array, so a ref taken before this call points at the old slots.
            Array.Resize(ref _slots, _slots.Length * 2);
        }

        return _slotCount++;
    }

    private struct Slot
    {
        public bool Alive;
        public int Version;
        public Component? Owner;
        public Stack<IEnumerator>? Stack;
        public WaitKind Wait;
        public double WakeAt;
        public Func<bool>? Condition;
        public long StartedFrame;
    }
}
