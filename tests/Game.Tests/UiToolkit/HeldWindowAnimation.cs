using Timeslide.Engine.Scenes;
using ToolsAndMechanics.UserInterfaceManager;

namespace Timeslide.Game.Tests.UiToolkit;

/// <summary>A window animation that counts its openings and keeps each closing callback until the test releases it.</summary>
internal sealed class HeldWindowAnimation : Component, IWindowAnimation
{
    private readonly Queue<Action?> _closing = new();

    public int Openings { get; private set; }

    public int Closings { get; private set; }

    public void OpenWindow() => Openings++;

    public void CloseWindow(Action? callback)
    {
        Closings++;
        _closing.Enqueue(callback);
    }

    /// <summary>Ends the oldest closing animation.</summary>
    public void Release() => _closing.Dequeue()?.Invoke();

    protected override void OnEnabled() => OpenWindow();
}
