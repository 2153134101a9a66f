namespace Timeslide.Engine.Primitives;

/// <summary>Something with an opacity a tween can drive (a canvas group, or the alpha of a tint).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
