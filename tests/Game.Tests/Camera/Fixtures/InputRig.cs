using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;

namespace Timeslide.Game.Tests.Camera.Fixtures;

/// <summary>A scene with one input handler on an input screen, on a headless host; its events are logged.</summary>
internal sealed class InputRig
{
    private InputRig(HeadlessHost host, InputHandler input)
    {
        Host = host;
        Input = input;
        Log = new GestureLog(input);
    }

    public HeadlessHost Host { get; }

    public InputHandler Input { get; }

    public GestureLog Log { get; }

    public static InputRig Create(float sensitivity = 0.1f, Action<Scene>? extra = null)
    {
        var host = new HeadlessHost();
        InputHandler? input = null;
        host.WithScenes(new CodeSceneSource().Add("input", scene =>
        {
            var screen = scene.CreateObject("InputScreen");
            input = screen.AddComponent<InputHandler>();
            input.sensitivity = sensitivity;
            extra?.Invoke(scene);
        }));
        host.Load("input");
        return new InputRig(host, input!);
    }

    /// <summary>Steps one frame and returns the events it raised.</summary>
    public List<string> Step()
    {
        Host.Step();
        return Log.Take();
    }

    public List<string> Press(float x, float y, int pointer = 0)
    {
        Host.Press(new Vector2(x, y), pointer);
        return Step();
    }

    public List<string> Move(float x, float y, int pointer = 0)
    {
        Host.MovePointer(new Vector2(x, y), pointer);
        return Step();
    }

    public List<string> Release(float x, float y, int pointer = 0)
    {
        Host.Release(new Vector2(x, y), pointer);
        return Step();
    }
}
