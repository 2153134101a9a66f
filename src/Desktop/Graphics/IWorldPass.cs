namespace Timeslide.Desktop.Graphics;

/// <summary>
/// A step around the picture's draws in <see cref="DrawListRenderer"/>: it may take the picture
/// into a target of its own before the first world draw and puts it on the screen, composed,
/// before the first UI draw.
/// </summary>
public interface IWorldPass
{
    /// <summary>Called before the frame is cleared; true when <see cref="EndWorld"/> is wanted this frame.</summary>
    bool BeginWorld(int width, int height);

    /// <summary>Called once the picture's last batch is flushed; leaves the screen bound and the batcher's states set.</summary>
    void EndWorld(QuadBatcher batcher, int width, int height);
}
