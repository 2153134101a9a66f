namespace Timeslide.Engine.Animation;

/// <summary>A state of a clip player's state machine, as authored: its name and the clip it plays, at a speed.</summary>
public sealed class ClipPlayerState
{
    public string Name = "";

    public AnimationClip? Clip;

    public float Speed = 1f;
}
