using Timeslide.Engine.Events;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
namespace Timeslide.Game.Tests.Timeline;

/// <summary>The timeline tests read the platform's error log, a static: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TimelineCollection
{
    public const string Name = "Timeline";
}
