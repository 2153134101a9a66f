using System.Globalization;
using System.Text.RegularExpressions;

namespace Timeslide.Desktop.Tests.Window;

/// <summary>Vector art in the real window: atlas room given back after a zoom, and rasters kept in the data folder between runs.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class RasterWindowTests(XDisplay display)
{
    [Fact]
    public void After_zooming_in_and_out_the_picture_is_back_to_its_atlas_pages_and_draw_calls()
    {
        var replay = Path.Combine(AppContext.BaseDirectory, "Fixtures", "zoom-in-and-out.replay.json");
        using var game = GameProcess.Start(display, "--scene", "desktop-probe", "--replay", replay, "--frames", "250", "--stats");
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("zoom 8.000", game.ProbeLines());
        var marks = Marks(game.StandardOutput);

        // At 8x the probe's art is drawn from sharper rasters (more room, a second draw call at least);
        // zoomed out again it draws from the rasters it opened with.
        Assert.True(marks["deep"].Calls > marks["before"].Calls, game.StandardOutput);
        Assert.Equal(marks["before"], marks["out"]);
    }

    [Fact]
    public void The_towns_textures_are_all_rasterised_in_its_load_skeletons_clips_and_the_rewind_look_included()
    {
        // Two seconds of the town playing by itself (actors, skeleton parts and clip pictures come
        // and go), then paused and the slider's handle held and moved to and fro: the rewind look's frames show.
        var events = new List<string>
        {
            """{ "frame": 100, "type": "keydown", "key": "Space" }""",
            """{ "frame": 106, "type": "keyup", "key": "Space" }""",
            """{ "frame": 120, "type": "down", "x": 600, "y": 64 }""",
        };
        for (var f = 130; f <= 240; f += 10)
        {
            events.Add($$"""{ "frame": {{f}}, "type": "move", "x": {{(f % 20 == 0 ? 600 : 615)}}, "y": 64 }""");
        }

        var replay = Path.Combine(Path.GetTempPath(), $"timeslide-scrub-{Guid.NewGuid():N}.json");
        File.WriteAllText(replay, "{ \"events\": [" + string.Join(",\n", events) + "] }");
        using var game = GameProcess.Start(display, "--scene", "Town", "--replay", replay, "--frames", "250", "--stats");
        Assert.Equal(0, game.WaitForExit());
        File.Delete(replay);
        Assert.Contains("textures loaded on first sight: 0", game.StandardOutput, StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_level_switch_the_next_level_draws_from_as_few_pages_and_calls_as_when_it_opens_alone()
    {
        // The town completed by the developer key, "Next level" pressed in the win window, the
        // harbour a second and a half after its load; then the harbour opened by itself.
        var switched = Run("--level", "Town", [
            """{ "frame": 100, "type": "keydown", "key": "F9" }""",
            """{ "frame": 106, "type": "keyup", "key": "F9" }""",
            """{ "frame": 220, "type": "down", "x": 790, "y": 223 }""",
            """{ "frame": 222, "type": "up", "x": 790, "y": 223 }""",
            """{ "frame": 372, "type": "mark", "label": "open" }""",
        ], 380);
        var alone = Run("--level", "Harbour", ["""{ "frame": 150, "type": "mark", "label": "open" }"""], 160);
        Assert.Contains("level 'Harbour' loaded", switched.Log, StringComparison.Ordinal);

        // The town's rasters gave their room back, and the harbour's first frames settled on the
        // rasters its opening view needs: one draw call for the picture, as when it opens alone.
        Assert.Equal(alone.Marks["open"].Picture, switched.Marks["open"].Picture);
        Assert.Equal(alone.Marks["open"].Pages, switched.Marks["open"].Pages);

        // Everything both levels drew was rasterised in a load, the windows and icons their templates
        // make included (the win window, the harbour's bar): nothing stalled a frame on first sight.
        Assert.Contains("textures loaded on first sight: 0", switched.Log, StringComparison.Ordinal);
    }

    private (Dictionary<string, (int Picture, int Calls, int Pages)> Marks, string Log) Run(string option, string level, string[] events, int frames)
    {
        var replay = Path.Combine(Path.GetTempPath(), $"timeslide-switch-{Guid.NewGuid():N}.json");
        File.WriteAllText(replay, "{ \"events\": [" + string.Join(",\n", events) + "] }");
        using var game = GameProcess.Start(display, "--dev", option, level, "--replay", replay, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats");
        Assert.Equal(0, game.WaitForExit());
        File.Delete(replay);
        return (Marks(game.StandardOutput), game.StandardOutput + game.StandardError);
    }

    [Fact]
    public void A_second_start_reads_its_rasters_from_the_data_folder_and_a_damaged_entry_is_drawn_again()
    {
        var data = Path.Combine(Path.GetTempPath(), "timeslide-window-tests", Guid.NewGuid().ToString("N"));
        try
        {
            SecondStarts(data);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private void SecondStarts(string data)
    {
        var first = Shot(data);
        var cache = Path.Combine(data, "RasterCache");
        Assert.True(Directory.Exists(cache), "no raster cache in " + string.Join(", ", Directory.GetFileSystemEntries(data)));
        var entries = Directory.GetFiles(cache);
        Assert.NotEmpty(entries);
        Assert.All(entries, e => Assert.EndsWith(".raster", e, StringComparison.Ordinal));

        foreach (var entry in entries)
        {
            var bytes = File.ReadAllBytes(entry);
            bytes[bytes.Length / 2] ^= 0x5a;
            File.WriteAllBytes(entry, bytes);
        }

        var redrawn = Shot(data);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Equal(entries.Length, Regex.Matches(log, "raster cache entry not used, drawn again").Count);
        Assert.True(Same(first, redrawn), "the picture drawn over damaged cache entries differs from the first start's");

        // The damaged entries were written again: a third start reads them all.
        File.Delete(Path.Combine(data, "log.txt"));
        var cached = Shot(data);
        Assert.DoesNotContain("raster cache", File.ReadAllText(Path.Combine(data, "log.txt")), StringComparison.Ordinal);
        Assert.True(Same(first, cached), "the picture drawn from the cache differs from the first start's");
    }

    private Picture Shot(string data)
    {
        var path = Path.Combine(data, $"shot-{Guid.NewGuid():N}.png");
        using var game = GameProcess.StartIn(display, data, "--scene", "desktop-probe", "--frames", "30", "--screenshot", path);
        Assert.Equal(0, game.WaitForExit());
        return Picture.Load(path);
    }

    private static bool Same(Picture a, Picture b)
    {
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                if (!b.Is(x, y, a.At(x, y), 2))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static Dictionary<string, (int Picture, int Calls, int Pages)> Marks(string stats)
    {
        var marks = new Dictionary<string, (int, int, int)>(StringComparer.Ordinal);
        foreach (Match m in MarkLine().Matches(stats))
        {
            marks[m.Groups[1].Value] = (Int(m.Groups[2]), Int(m.Groups[3]), Int(m.Groups[4]));
        }

        return marks;
    }

    private static int Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"mark '([^']+)' \(frame \d+\): picture draw calls (\d+), draw calls (\d+), atlas pages (\d+)")]
    private static partial Regex MarkLine();
}
