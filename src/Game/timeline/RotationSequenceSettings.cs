using Timeslide.Engine.Tweening;

/// <summary>A key angle of a rotation tween: Euler angles in degrees, how long, with what ease.</summary>
public struct RotationSequenceSettings
{
    public Vector3 Point;

    public float Time;

    public Ease Ease;
}
