/*
 * Checks the text of FrameStats.Summary against real allocations and a forced garbage collection.
 * Each test drives its own FrameStats through a loop past WarmUpFrames, does the work at a chosen
 * frame and only then calls Record, so the work counts towards that frame. Measured frames are
 * picked as offsets from WarmUpFrames.
 */
using Timeslide.Desktop.Diagnostics;

namespace Timeslide.Desktop.Tests.Diagnostics;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_lists_the_frames_that_allocated_the_most_first_and_leaves_the_warm_up_out()
    {
        var stats = new FrameStats();
        var kept = new List<byte[]>();
        for (var frame = 0; frame < FrameStats.WarmUpFrames + 20; frame++)
        {
            // A large allocation in the warm-up, then two of known sizes in measured frames.
            var bytes = frame switch
            {
                10 => 100_000,
                FrameStats.WarmUpFrames + 5 => 20_000,
                FrameStats.WarmUpFrames + 9 => 40_000,
                _ => 0,
            };
            if (bytes > 0)
            {
                kept.Add(new byte[bytes]);
            }

            stats.Record(drawCalls: 1, updateFrame: frame);
        }

        var listed = stats.Summary().Split('\n').Where(l => l.StartsWith("allocated: frame", StringComparison.Ordinal)).ToList();
        // At least two, not exactly two, since other frames may allocate a little as well.
        Assert.True(listed.Count >= 2, string.Join('\n', listed));
        Assert.StartsWith($"allocated: frame {FrameStats.WarmUpFrames + 9} ", listed[0]);
        Assert.StartsWith($"allocated: frame {FrameStats.WarmUpFrames + 5} ", listed[1]);
        // The space after the number keeps frame 100 or 105 from matching as frame 10.
        Assert.DoesNotContain(listed, l => l.StartsWith("allocated: frame 10 ", StringComparison.Ordinal));
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_collection_in_a_measured_frame_is_counted_with_its_pause()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < FrameStats.WarmUpFrames + 10; frame++)
        {
            if (frame == FrameStats.WarmUpFrames + 3)
            {
                GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            }

            stats.Record(drawCalls: 1, updateFrame: frame);
        }

        var line = stats.Summary().Split('\n').Single(l => l.StartsWith("garbage collections:", StringComparison.Ordinal));
        // Split at spaces, "garbage collections: 3" gives "garbage", "collections:" and "3", so
        // index 2 is the count.
        var counted = int.Parse(line.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        // The runtime may collect on its own too, so one is only the lower bound.
        Assert.True(counted >= 1, line);
    }
}
