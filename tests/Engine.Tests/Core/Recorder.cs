/*
 * Turns lifecycle hooks into text entries of the form tag:hook, such as "a:frame". Recorders that
 * are given the same list interleave their entries in it, so a test can compare the order of hooks
 * across objects with one expected list.
 */
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "";

    public Action<Recorder>? OnFrameAction { get; set; }

    protected override void OnCreated() => Journal.Add($"{Tag}:created");

    protected override void OnEnabled() => Journal.Add($"{Tag}:enabled");

    protected override void OnBeforeFirstFrame() => Journal.Add($"{Tag}:first");

    protected override void OnFrame()
    {
        Journal.Add($"{Tag}:frame");
        // Invoked after the frame entry is added, so whatever the action logs comes behind it.
        OnFrameAction?.Invoke(this);
    }

    protected override void OnAfterFrame() => Journal.Add($"{Tag}:after");

    protected override void OnDisabled() => Journal.Add($"{Tag}:disabled");

    protected override void OnDestroyed() => Journal.Add($"{Tag}:destroyed");
}
