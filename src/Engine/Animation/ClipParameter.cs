namespace Timeslide.Engine.Animation;

/// <summary>A named parameter of a clip player, as authored: its kind and starting value (a flag is on from 0.5 up).</summary>
public sealed class ClipParameter
{
    public string Name = "";

    public ClipParameterKind Kind;

    public float Value;
}
