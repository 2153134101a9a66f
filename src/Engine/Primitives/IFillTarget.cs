namespace Timeslide.Engine.Primitives;

/// <summary>Something with a fill amount in 0..1 a tween can drive (a filled image).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
