using Timeslide.Engine.Animation;

/// <summary>
/// Binds one clip of a clip player to the level's timeline: scrubbing spreads the whole clip over
/// the frames, play runs it in level seconds at normal or reversed speed. The clip is frozen
/// (speed 0) except while the level plays.
/// </summary>
public class FramedAnimation : Framed
{
    [Authored]
    internal AnimationClip? _clip;

    [Authored]
    internal ClipPlayer? _animation;

    /// <summary>The state of the clip on the player; null (the actor stays still) without either.</summary>
    private ClipState? State => _clip is null ? null : _animation?.GetState(_clip.Name);

    public override void Init(int maxFrames, float animationTime)
    {
        _ = animationTime;
        if (_clip is null || _animation is null)
        {
            Platform.Current.Log.LogError($"FramedAnimation on '{SceneObject.GetPath()}' needs its clip and its clip player; it does not move.");
            return;
        }

        _animationDuration = _clip.Length;
        _deltaTime = _clip.Length / maxFrames;
        _animation.Clip = _clip;
        _animation.Play();
        State!.Speed = 0f;
    }

    public override void ChangeFrame(int currentFrame, int deltaFrames)
    {
        if (State is { } state)
        {
            state.Time = _deltaTime * currentFrame;
        }
    }

    public override void Pause() => SetSpeed(0f);

    public override void Play() => SetSpeed(1f);

    public override void PlayFrom(float time)
    {
        if (State is { } state)
        {
            state.Time = time;
            state.Speed = 1f;
        }
    }

    public override void PlayReverse(float time, float reversedSpeed)
    {
        if (State is { } state)
        {
            state.Time = time;
            state.Speed = -reversedSpeed;
        }
    }

    private void SetSpeed(float speed)
    {
        if (State is { } state)
        {
            state.Speed = speed;
        }
    }
}
