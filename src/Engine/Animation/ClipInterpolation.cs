namespace Timeslide.Engine.Animation;

/// <summary>How a clip curve moves from a key to the next one.</summary>
public enum ClipInterpolation
{
    /// <summary>Holds the key's value until the next key.</summary>
    Constant,

    /// <summary>A straight line to the next key.</summary>
    Linear,

    /// <summary>A cubic through both keys with the key's out tangent and the next key's in tangent.</summary>
    Smooth,
}
