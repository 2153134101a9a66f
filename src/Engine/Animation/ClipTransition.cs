namespace Timeslide.Engine.Animation;

/// <summary>
/// A way from one state to another, as authored: taken in the animation stage of the first frame
/// in which every condition holds (and, with <see cref="WaitForEnd"/>, the state's clip has reached
/// its end), cross-fading over <see cref="FadeTime"/> seconds. <see cref="From"/> "*" is any state
/// but the target itself.
/// </summary>
public sealed class ClipTransition
{
    public const string AnyState = "*";

    public string From = "";

    public string To = "";

    public List<ClipCondition> Conditions = [];

    public float FadeTime;

    public bool WaitForEnd;
}
