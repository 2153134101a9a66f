/// <summary>
/// An animation bound to the level's timeline. The movables controller builds it for the
/// timeline (<see cref="Init"/>), shows it at a frame while the player scrubs
/// (<see cref="ChangeFrame"/>) and plays, turns and pauses it while the timeline plays.
/// </summary>
public abstract class Framed : Component
{
    /// <summary>Length of the animation's own timeline, set by <see cref="Init"/>.</summary>
    protected float _animationDuration = 0.2f;

    /// <summary>How far the animation's own timeline moves per level frame, set by <see cref="Init"/>.</summary>
    protected float _deltaTime;

    /// <summary>Resumes playing forwards from where the animation stands.</summary>
    public abstract void Play();

    public abstract void Pause();

    /// <summary>Goes to <paramref name="time"/> seconds of the level timeline and plays forwards at normal speed.</summary>
    public abstract void PlayFrom(float time);

    /// <summary>Goes to <paramref name="time"/> and plays backwards at <paramref name="reversedSpeed"/> times normal speed.</summary>
    public abstract void PlayReverse(float time, float reversedSpeed);

    /// <summary>Builds the animation for a timeline of <paramref name="maxFrames"/> frames lasting <paramref name="animationTime"/> seconds, paused.</summary>
    public abstract void Init(int maxFrames, float animationTime);

    /// <summary>Shows the pose of <paramref name="currentFrame"/>; sent only while play is off.</summary>
    public abstract void ChangeFrame(int currentFrame, int deltaFrames);

    private void Construct(MovablesController controller, LevelSettings settings)
    {
        _ = settings;
        controller.AddInList(this);
    }
}
