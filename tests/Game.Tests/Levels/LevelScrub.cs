using Timeslide.Engine.Hosting;

namespace Timeslide.Game.Tests.Levels;

/// <summary>Scrubbing a level's whole timeline, as the slider does, and the pose it shows at each frame.</summary>
internal static class LevelScrub
{
    /// <summary>
    /// Scrubs every frame forwards and then backwards and checks that each frame shows the same
    /// pose whichever way the slider came; returns the poses by frame.
    /// </summary>
    public static List<float[]> SamePoseBothWays(HeadlessHost host, TimeSlider slider, Func<float[]> pose)
    {
        var frames = slider.MaxFramesCount;
        slider.StepFrames(-frames);
        var forwards = new List<float[]>();
        for (var frame = 0; frame <= frames; frame++)
        {
            host.Step();
            forwards.Add(pose());
            slider.StepFrames(1);
        }

        var backwards = new float[frames + 1][];
        for (var frame = frames; frame >= 0; frame--)
        {
            slider.StepFrames(frame == frames ? frames : -1);
            host.Step();
            backwards[slider.Value] = pose();
        }

        for (var frame = 0; frame <= frames; frame++)
        {
            Assert.Equal(forwards[frame], backwards[frame]);
        }

        return forwards;
    }

    /// <summary>Each part of the pose takes at least <paramref name="least"/> values over the timeline.</summary>
    public static void EachPartMoves(List<float[]> poses, int least)
    {
        for (var part = 0; part < poses[0].Length; part++)
        {
            var distinct = poses.Select(p => MathF.Round(p[part], 3)).Distinct().Count();
            Assert.True(distinct >= least, $"pose part {part} takes only {distinct} values over the timeline");
        }
    }
}
