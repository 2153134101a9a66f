namespace Timeslide.Game.Tests.Camera;

/// <summary>The camera tests set the platform's screen size and use the next-level signal, both statics: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CameraCollection
{
    public const string Name = "Camera";
}
