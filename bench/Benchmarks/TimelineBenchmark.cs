using BenchmarkDotNet.Attributes;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;

namespace Timeslide.Benchmarks;

/// <summary>
/// The timeline fixture level with its five actors cloned to 200 frame tweens: one frame of play
/// (the slider's play clock and every tween advancing), and one scrubbed frame change that moves
/// every tween to its frame.
/// </summary>
[MemoryDiagnoser]
public class TimelineBenchmark
{
    private const int Copies = 40;

    private HeadlessHost _playing = null!;
    private HeadlessHost _scrubbing = null!;
    private TimeSlider _scrubSlider = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _playing = Load();
        _playing.Step(10);
        _scrubbing = Load();
        _scrubbing.Step();
        _scrubbing.Scene!.Container!.Resolve<PlayButton>().ForceStop();
        _scrubSlider = _scrubbing.Scene!.Container!.Resolve<TimeSlider>();
    }

    /// <summary>One frame of play: about 200 tweens running forwards or backwards.</summary>
    [Benchmark]
    public void PlayingFrame() => _playing.Step();

    /// <summary>One frame the player drags to: every tween goes to its pose of that frame.</summary>
    [Benchmark]
    public void ScrubbedFrame()
    {
        _frame = (_frame + 7) % 31;
        _scrubSlider.Slider!.Value = _frame;
    }

    private static HeadlessHost Load()
    {
        var library = ContentLibrary.Locate([Path.Combine(AppContext.BaseDirectory, "test-content")]) ?? throw new InvalidOperationException("No content folder found.");
        var host = new HeadlessHost(stopOnHookError: true);
        host.WithScenes(new ContentSceneSource(library));
        var scene = host.Load("TimelineFixture");
        var picture = scene.Find("Picture")!;
        var container = scene.Container!;
        string[] actors = ["House", "Windmill", "Car", "Walker", "Bird"];
        for (var copy = 1; copy < Copies; copy++)
        {
            foreach (var name in actors)
            {
                // A clone's tweens aim at the clone; its key points stay the shared ones.
                container.Clone(picture.FindChild(name)!, picture);
            }
        }

        return host;
    }
}
