using System.Numerics;

namespace Timeslide.Engine.Primitives;

/// <summary>Something with an anchored position a tween can drive (a UI rectangle).</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
