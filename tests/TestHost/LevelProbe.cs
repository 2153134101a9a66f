using System.Globalization;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.TestHost;

/// <summary>
/// Added to a real level for the window tests ("--scene probe:NAME"): it moves nothing and only
/// records, in the window tests' probe file, the keys the game saw, where the camera is and which
/// frame the timeline shows, each time one of them changes.
/// </summary>
public sealed class LevelProbe : Component
{
    private const int ReadyFrame = 20;
    private static readonly Key[] Keys = [Key.Space, Key.Left, Key.Right, Key.Down];

    private StreamWriter? _probe;
    private string _lastCamera = "";
    private string _lastTimeline = "";

    protected override void OnCreated() =>
        _probe = new StreamWriter(Path.Combine(Platform.Current.Files.PersistentDataPath, WindowProbe.ProbeFile), append: false) { AutoFlush = true };

    protected override void OnDestroyed() => _probe?.Dispose();

    protected override void OnAfterFrame()
    {
        if (Clock.FrameCount == ReadyFrame)
        {
            Write("ready");
        }

        var input = Runtime!.Input;
        foreach (var key in Keys)
        {
            if (input.WasKeyPressed(key))
            {
                Write($"key {key}");
            }
        }

        if (Camera.Main(Scene) is { } camera)
        {
            var p = camera.Transform.Position;
            Report(ref _lastCamera, string.Create(CultureInfo.InvariantCulture, $"camera {p.X:0.00} {p.Y:0.00} {camera.OrthographicSize:0.00}"));
        }

        if (Scene?.Container?.TryResolve<TimeSlider>() is { } slider)
        {
            Report(ref _lastTimeline, string.Create(CultureInfo.InvariantCulture, $"timeline {slider.Value} {(slider.IsPlaying ? "playing" : "paused")}"));
        }
    }

    private void Report(ref string last, string line)
    {
        if (!string.Equals(line, last, StringComparison.Ordinal))
        {
            last = line;
            Write(line);
        }
    }

    /// <summary>Writes one line, numbered with the frame, to the probe file.</summary>
    public void Write(string line) => _probe?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Clock.FrameCount} {line}"));
}
