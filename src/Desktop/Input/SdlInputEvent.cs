namespace Timeslide.Desktop.Input;

/// <summary>The part of an SDL event the game uses, copied out of SDL's union; positions in window pixels, y down.</summary>
public struct SdlInputEvent
{
    public SdlInputKind Kind;

    /// <summary>Mouse button (1 left, 2 middle, 3 right), or the finger's id.</summary>
    public long Id;

    public float X;
    public float Y;

    /// <summary>Wheel steps (positive away from the user), or the scancode of a key.</summary>
    public int Value;

    /// <summary>True for fingers, whose positions are 0..1 of the window.</summary>
    public bool Normalized;
}
