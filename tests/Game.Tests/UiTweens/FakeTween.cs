using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

/// <summary>A tween that animates nothing: it records its runs and completes when told to.</summary>
internal sealed class FakeTween : TweenBase
{
    public List<bool> Runs { get; } = [];

    public int Stops { get; private set; }

    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        Runs.Add(straight);
    }

    public override void Stop() => Stops++;

    public void Complete() => OnExecutionCompelted();
}
