namespace Timeslide.Game.Tests;

/// <summary>
/// Tests that touch the game's statics (the save store, signals) run one at a time in this
/// collection, each starting from <c>Platform.ResetAll</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
