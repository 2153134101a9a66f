namespace Timeslide.Engine.UI;

public enum FitMode
{
    /// <summary>The size is left alone.</summary>
    Unconstrained,

    /// <summary>The size follows the preferred size of the object's layout group, image or text.</summary>
    PreferredSize,
}
