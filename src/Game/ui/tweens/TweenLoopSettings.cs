using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>How a tween component loops.</summary>
public sealed class TweenLoopSettings
{
    /// <summary>Number of loops; −1 loops endlessly; 0 and 1 both play once.</summary>
    public int LoopCount;

    public LoopType LoopType = LoopType.Yoyo;
}
