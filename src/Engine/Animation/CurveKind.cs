namespace Timeslide.Engine.Animation;

/// <summary>How a skeleton timeline goes from a key to the next one.</summary>
public enum CurveKind
{
    Linear,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,

    /// <summary>Eases along a cubic Bézier through (0, 0), two control points and (1, 1), in shares of the key span and of the change.</summary>
    Bezier,
}
