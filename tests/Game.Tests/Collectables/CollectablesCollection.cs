namespace Timeslide.Game.Tests.Collectables;

/// <summary>The hidden-object tests use the save and the platform, both statics: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectablesCollection
{
    public const string Name = "Collectables";
}
