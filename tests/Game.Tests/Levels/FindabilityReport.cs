using System.Numerics;

namespace Timeslide.Game.Tests.Levels;

/// <summary>What the findability check found for a level: a pose for each hidden object, or why there is none.</summary>
internal sealed class FindabilityReport
{
    public List<FoundPose> Poses { get; } = [];

    /// <summary>One line per fault, each naming the object's path.</summary>
    public List<string> Faults { get; } = [];

    /// <summary>Each hidden object's collider: its narrower side in pixels at the widest zoom.</summary>
    public List<(string Path, float Pixels)> Colliders { get; } = [];

    /// <summary>The pose whose object shows smallest (its narrower side), or null when none was found.</summary>
    public FoundPose? SmallestOnScreen => Poses.Count == 0 ? null : Poses.MinBy(p => p.Across);

    /// <summary>The narrowest collider at the widest zoom.</summary>
    public (string Path, float Pixels)? SmallestCollider => Colliders.Count == 0 ? null : Colliders.MinBy(c => c.Pixels);

    public string Summary()
    {
        var picture = SmallestOnScreen;
        var collider = SmallestCollider;
        return $"{Poses.Count} objects findable; smallest on screen: {picture?.Path} at {picture?.Width:0.0} x {picture?.Height:0.0} px; " +
            $"narrowest collider at the widest zoom: {collider?.Path} at {collider?.Pixels:0.0} px";
    }
}

/// <summary>
/// A camera pose at which a hidden object is seen whole, clear of the UI, and takes a tap: the
/// timeline frame, the zoom (orthographic size), the camera position, and the object's size on screen in pixels.
/// </summary>
internal sealed record FoundPose(string Path, int Frame, float Zoom, Vector2 Camera, float Width, float Height)
{
    public float Across => MathF.Min(Width, Height);
}
