using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

/// <summary>An executable that records its runs into a shared journal and completes when told to.</summary>
internal sealed class FakeExecutable : Executable
{
    public List<string>? Journal { get; set; }

    public List<bool> Runs { get; } = [];

    /// <summary>Completes inside <see cref="Execute"/>, as an item with nothing to animate may.</summary>
    public bool CompleteAtOnce { get; set; }

    public override void Execute(bool straight)
    {
        Runs.Add(straight);
        Journal?.Add(Name + (straight ? "+" : "-"));
        base.Execute(straight);
        if (CompleteAtOnce)
        {
            Complete();
        }
    }

    public void Complete() => OnExecutionCompelted();
}
