using System.Diagnostics;
using System.Globalization;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>
/// The game's mixed sound, recorded by OpenAL Soft's file-writing output (the "wave" driver, named
/// in a configuration file given by ALSOFT_CONF) and read back with sox: the town's ambient loop
/// plays, and a find's chime starts within 50 ms of the click that finds it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundWindowTests(XDisplay display) : IDisposable
{
    private const int Rate = 48000;
    private readonly string _folder = Directory.CreateTempSubdirectory("timeslide-sound-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_ambient_loop_plays_and_a_finds_chime_sounds_within_50_ms_of_its_click()
    {
        var recording = Path.Combine(_folder, "out.wav");
        var config = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers=wave\nfrequency={Rate}\n\n[wave]\nfile={recording}\n");
        DateTime clickAt;
        string log;
        using (var game = GameProcess.Start(display, new Dictionary<string, string> { ["ALSOFT_CONF"] = config }, "--scene", "probe:Town", "--frames", "900"))
        {
            game.FocusWindow();
            TownWindowTests.PauseTimeline(game);
            var view = LevelView.Of(game.ProbeLines());
            var (id, x, y) = TownWindowTests.HiddenObjects.First(o => view.IsClearlyInView(view.ToWindow(o.X, o.Y)));
            var at = view.ToWindow(x, y);
            game.MoveTo(at.X, at.Y);
            Thread.Sleep(1500);
            clickAt = XTestClick.Send(display.Name);
            TownWindowTests.WaitForSaved(game, id);
            Assert.Equal(0, game.WaitForExit(60));
            log = File.ReadAllText(Path.Combine(game.DataDir, "log.txt"));
        }

        var opened = OutputOpened(log);

        // The ambient loop under the level, a second before the click: quiet, but there.
        var before = (clickAt - opened).TotalSeconds;
        var ambientRms = Rms(Sox(recording, "-n", "trim", Seconds(before - 1.2), Seconds(0.8), "stat"));
        Assert.InRange(ambientRms, 0.003, 0.12);

        // The chime: the first loud sample from a little before the click on.
        var samples = Mono(recording);
        var from = (int)((before - 0.3) * Rate);
        var onset = -1;
        for (var i = Math.Max(0, from); i < samples.Length; i++)
        {
            if (Math.Abs(samples[i]) > 0.2f)
            {
                onset = i;
                break;
            }
        }

        Assert.True(onset >= 0, "no chime in the recording after the click");
        var chimeAt = opened.AddSeconds((double)onset / Rate);
        var afterClick = (chimeAt - clickAt).TotalMilliseconds;
        // The recording's first sample is lined up with the time the log gives for the output's
        // opening, which the mixer's first write can trail by some milliseconds on a busy machine:
        // a chime can seem to start up to that much before the click, never later than it truly does.
        Assert.True(afterClick >= -15 && afterClick <= 50, $"the chime starts {afterClick:F0} ms after the click");
    }

    [Fact]
    public void Without_an_audio_device_the_game_plays_on_silent_and_says_so_once()
    {
        var config = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(config, "[general]\ndrivers=no-such-output\n");
        using var game = GameProcess.Start(display, new Dictionary<string, string> { ["ALSOFT_CONF"] = config }, "--frames", "240");
        Assert.Equal(0, game.WaitForExit(60));
        var log = File.ReadAllText(Path.Combine(game.DataDir, "log.txt"));
        Assert.Single(log.Split('\n'), l => l.Contains("no audio device", StringComparison.Ordinal));
        Assert.DoesNotContain("output open", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "Prog", "SData.json")) || log.Contains("Analytics started", StringComparison.Ordinal), log);
    }

    private static DateTime OutputOpened(string log)
    {
        const string Marker = "output open at ";
        var line = log.Split('\n').First(l => l.Contains(Marker, StringComparison.Ordinal));
        var text = line[(line.IndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..].Trim();
        return DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind).ToUniversalTime();
    }

    private static string Seconds(double value) => Math.Max(0, value).ToString("F3", CultureInfo.InvariantCulture);

    private static double Rms(string stat)
    {
        var line = stat.Split('\n').First(l => l.StartsWith("RMS     amplitude:", StringComparison.Ordinal));
        return double.Parse(line.Split(':')[1].Trim(), CultureInfo.InvariantCulture);
    }

    // The recording as one channel of 32-bit floats, converted by sox.
    private float[] Mono(string recording)
    {
        var raw = Path.Combine(_folder, "mono.f32");
        Sox(recording, "-t", "raw", "-e", "floating-point", "-b", "32", "-c", "1", raw);
        var bytes = File.ReadAllBytes(raw);
        var samples = new float[bytes.Length / 4];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
        return samples;
    }

    private static string Sox(string input, params string[] args)
    {
        var info = new ProcessStartInfo("sox") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(input);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var sox = Process.Start(info)!;
        var output = sox.StandardOutput.ReadToEndAsync();
        var errors = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        Assert.True(sox.ExitCode == 0, $"sox {string.Join(' ', args)}: {errors}");
        return output.Result + errors;
    }
}
