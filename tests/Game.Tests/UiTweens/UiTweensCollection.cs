namespace Timeslide.Game.Tests.UiTweens;

/// <summary>These tests replace the platform (and read its error log), so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UiTweensCollection
{
    public const string Name = "UI tweens";
}
