using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>The property of an object a clip curve drives; the names are those of the clip file.</summary>
public enum ClipProperty
{
    /// <summary>"position.x": the local position's x.</summary>
    PositionX,

    /// <summary>"position.y"</summary>
    PositionY,

    /// <summary>"rotation.z": the local rotation about z, in degrees.</summary>
    RotationZ,

    /// <summary>"scale.x"</summary>
    ScaleX,

    /// <summary>"scale.y"</summary>
    ScaleY,

    /// <summary>"color.r": the tint of the object's sprite renderer (or another tinted component).</summary>
    ColorR,

    /// <summary>"color.g"</summary>
    ColorG,

    /// <summary>"color.b"</summary>
    ColorB,

    /// <summary>"color.a"</summary>
    ColorA,

    /// <summary>"sprite": an index into the curve's list of sprites, stepped.</summary>
    Sprite,

    /// <summary>"active": the object's active flag, on from 0.5 up, stepped.</summary>
    Active,
}
