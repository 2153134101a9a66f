namespace Timeslide.Engine.Animation;

/// <summary>The kinds of a clip player's named parameters.</summary>
public enum ClipParameterKind
{
    Bool,
    Float,

    /// <summary>A flag that stays set until a transition that tests it is taken.</summary>
    Trigger,
}
