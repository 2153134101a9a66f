using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Timing;

namespace Timeslide.Engine.Hosting;

/// <summary>
/// A runtime on the manual clock: every frame lasts <see cref="FrameDelta"/>. Tests and the
/// desktop's --headless mode script touches and keys per frame and step whole frames.
/// </summary>
public sealed class HeadlessHost
{
    private readonly FixedTimeSource _time;
    private readonly SortedDictionary<long, List<InputEvent>> _scripted = [];

    public HeadlessHost(float frameDelta = 1f / 60f, bool stopOnHookError = true)
    {
        _time = new FixedTimeSource(frameDelta);
        Runtime = new EngineRuntime(_time) { StopOnHookError = stopOnHookError };
        Services.Platform.Current.Scenes = Runtime.Scenes;
    }

    public EngineRuntime Runtime { get; }

    public float FrameDelta
    {
        get => _time.Delta;
        set => _time.Delta = value;
    }

    /// <summary>Frames stepped so far.</summary>
    public long Frame => Runtime.Clock.FrameCount;

    public Scene? Scene => Runtime.Scenes.Active;

    /// <summary>Adds a source of scenes by name and returns the host, for chaining.</summary>
    public HeadlessHost WithScenes(ISceneSource source)
    {
        Runtime.Scenes.AddSource(source);
        return this;
    }

    public Scene Load(string sceneName) => Runtime.Scenes.LoadSceneNow(sceneName);

    /// <summary>Queues an event for the next frame to be stepped.</summary>
    public void Queue(InputEvent inputEvent) => Runtime.Input.Enqueue(inputEvent);

    /// <summary>Queues an event for the frame numbered <paramref name="frame"/> (the first frame is 1).</summary>
    public void QueueAt(long frame, InputEvent inputEvent)
    {
        if (!_scripted.TryGetValue(frame, out var list))
        {
            _scripted[frame] = list = [];
        }

        list.Add(inputEvent);
    }

    public void Press(Vector2 position, int pointer = 0) => Queue(InputEvent.Down(pointer, position));

    public void MovePointer(Vector2 position, int pointer = 0) => Queue(InputEvent.Move(pointer, position));

    public void Release(Vector2 position, int pointer = 0) => Queue(InputEvent.Up(pointer, position));

    public void PressKey(Key key) => Queue(InputEvent.KeyDown(key));

    public void ReleaseKey(Key key) => Queue(InputEvent.KeyUp(key));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (_scripted.Remove(Frame + 1, out var events))
            {
                foreach (var e in events)
                {
                    Runtime.Input.Enqueue(e);
                }
            }

            Runtime.Step();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with a clear message when it never does.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            if (i < maxFrames)
            {
                Step();
            }
        }

        throw new TimeoutException($"{what ?? "The condition"} did not hold within {maxFrames} frames (stopped at frame {Frame}).");
    }

    /// <summary>Steps for as many frames as <paramref name="seconds"/> of the manual clock take.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta));
}
