namespace Timeslide.Engine.Animation;

/// <summary>One condition of a transition: a parameter by name, what is asked of it, and a threshold for numbers.</summary>
public sealed class ClipCondition
{
    public string Parameter = "";

    public ClipConditionMode Mode;

    public float Threshold;
}
