namespace Timeslide.Engine.Tweening;

/// <summary>How a path tween builds its path and turns its object.</summary>
public readonly record struct PathOptions
{
    public PathOptions()
    {
    }

    public PathType Type { get; init; } = PathType.CatmullRom;

    /// <summary>Samples per segment for measuring the path, so that it is run at an even speed.</summary>
    public int Resolution { get; init; } = 10;

    /// <summary>Whether the path returns to where it started.</summary>
    public bool Closed { get; init; }

    /// <summary>Whether the object keeps its own Z (a path flat in the picture's plane).</summary>
    public bool LockZ { get; init; }

    /// <summary>
    /// With a value above 0, the object turns in the picture's plane so that its facing side faces
    /// the point this far ahead on the path (a fraction of the whole path). 0 or less: no turning.
    /// </summary>
    public float LookAhead { get; init; }

    /// <summary>
    /// Which side of the object faces along the path when it turns, as an angle in its own plane:
    /// 0 is its right (+X), 90 its up (+Y).
    /// </summary>
    public float FacingAngle { get; init; }

    /// <summary>Whether the object moves along the path in its parent's space instead of the world.</summary>
    public bool Local { get; init; }
}
