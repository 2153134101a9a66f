namespace Timeslide.Engine.Rendering;

public enum DrawSpace
{
    /// <summary>Corners in world units; the host maps them through the list's world-to-screen matrix.</summary>
    World,

    /// <summary>Corners in screen pixels, origin bottom-left (the UI canvas).</summary>
    Screen,
}
