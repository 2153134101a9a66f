namespace Timeslide.Engine.Primitives;

/// <summary>Something with a numeric value a tween can drive (a slider).</summary>
public interface IValueTarget
{
    float Value { get; set; }
}
