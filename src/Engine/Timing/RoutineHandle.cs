namespace Timeslide.Engine.Timing;

/// <summary>
/// Names one started routine. The version makes a handle of a finished routine stale: stopping
/// it, or asking about it, never touches the routine that reused its slot.
/// </summary>
public readonly record struct RoutineHandle(int Slot, int Version)
{
    public static readonly RoutineHandle None = new(-1, 0);

    public bool IsNone => Slot < 0;
}
