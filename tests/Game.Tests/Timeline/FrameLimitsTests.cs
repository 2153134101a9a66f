using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Timeline.Fixtures;

namespace Timeslide.Game.Tests.Timeline;

/// <summary>
/// The frame-to-time mapping of the frame tweens, read directly: a tween's pose cannot show it
/// when the limits cross, since the time the wrong order gives lies before the sequence's start,
/// where the sequence shows its beginning all the same.
/// </summary>
[Collection(TimelineCollection.Name)]
public sealed class FrameLimitsTests
{
    public FrameLimitsTests() => Platform.ResetAll();

    // A 3 s sequence on 15 frames: 0.2 s a frame. Limits that cross pin every frame to the start
    // frame's time (the sequence's beginning), not to the finish frame's, which lies before it.
    [Theory]
    [InlineData(2, 10, 0, 0f)]
    [InlineData(2, 10, 6, 0.8f)]
    [InlineData(2, 10, 15, 1.6f)]
    [InlineData(8, 3, 0, 0f)]
    [InlineData(8, 3, 5, 0f)]
    [InlineData(8, 3, 15, 0f)]
    public void A_frame_maps_to_the_time_of_its_frame_within_the_limits_and_crossed_limits_give_the_start_frames(int start, int finish, int frame, float time)
    {
        var level = TimelineLevel.Load(new LevelOptions
        {
            Actors = 0,
            Extra = (scene, _) =>
            {
                var probe = scene.CreateObject("Actor").AddComponent<FrameTimeProbe>();
                (probe._startMoveFrame, probe._finishMoveFrame) = (start, finish);
            },
        });
        level.Host.Step();

        Assert.Equal(time, level.Scene.Find("Actor")!.GetComponent<FrameTimeProbe>()!.TimeAt(frame), 1e-4f);
    }

    /// <summary>A position tween with no key points (its sequence is the level time) that shows its frame-to-time mapping.</summary>
    private sealed class FrameTimeProbe : FramesChangePositionTween
    {
        public float TimeAt(int frame) => TimeFromFrame(frame);
    }
}
