namespace Timeslide.Engine.Animation;

/// <summary>A key at a time on a curve or a timeline; <see cref="KeySearch"/> finds the keys around a time.</summary>
public interface ITimedKey
{
    float Time { get; }
}
