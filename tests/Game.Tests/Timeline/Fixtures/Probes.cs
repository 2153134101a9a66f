using Timeslide.Engine.Events;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>An installer that writes down when it ran and what the container held at that moment.</summary>
internal sealed class InstallerProbe : Installer
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "";

    public override void Install(SceneContainer container) =>
        Journal.Add($"{Tag}: slider {(container.IsRegistered(typeof(TimeSlider)) ? "registered" : "missing")}");
}

/// <summary>Records what it had received by the time its first hook ran.</summary>
internal sealed class InjectionProbe : Component
{
    [Inject]
    private LevelSettings _settings = null!;

    [Inject(Optional = true)]
    private TweenController? _optional = null;

    private MovablesController? _controller;
    private int _constructs;

    public string? SeenAtCreation { get; private set; }

    protected override void OnCreated() =>
        SeenAtCreation = $"settings {(_settings is null ? "no" : "yes")}, controller {(_controller is null ? "no" : "yes")}, optional {(_optional is null ? "empty" : "set")}, constructs {_constructs}";

    private void Construct(MovablesController controller)
    {
        _controller = controller;
        _constructs++;
    }
}
