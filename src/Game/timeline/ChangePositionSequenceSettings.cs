using Timeslide.Engine.Tweening;

/// <summary>A key point of a position tween: where to, how long, with what ease, after what wait.</summary>
public struct ChangePositionSequenceSettings
{
    /// <summary>The object whose world position is the target.</summary>
    public SceneObject? Point;

    /// <summary>Seconds the move takes.</summary>
    public float Time;

    public Ease Ease;

    /// <summary>Seconds of waiting before the move.</summary>
    public float DelayBefore;
}
