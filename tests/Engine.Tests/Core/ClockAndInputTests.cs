/*
 * Drives the clock and the input state by hand, one simulated frame at a time. Advance takes the
 * raw frame time; Enqueue stores events that show up only when Sample turns them into that frame's
 * touches and keys, so each input assertion belongs to the Sample just before it.
 */
using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Timing;

namespace Timeslide.Engine.Tests.Core;

public class ClockAndInputTests
{
    [Fact]
    public void AStallIsCappedAndTheTimeScaleAppliesToScaledTimeOnly()
    {
        var clock = new Clock { TimeScale = 0.5f };
        clock.Advance(0.1f);
        // The 5 s stall counts as 1/3 s, so unscaled time is 0.1 + 0.3333 = 0.4333 and scaled time
        // is half of it; the last scaled delta is 1/6.
        clock.Advance(5f);

        Assert.Equal(0.1f + (1f / 3f), (float)clock.UnscaledTime, 1e-5f);
        Assert.Equal((0.1f + (1f / 3f)) * 0.5f, (float)clock.Time, 1e-5f);
        Assert.Equal(1f / 6f, clock.DeltaTime, 1e-5f);
        Assert.InRange(clock.SmoothDeltaTime, 0.05f, 1f / 6f);
        Assert.Equal(2, clock.FrameCount);
    }

    [Fact]
    public void APressAndReleaseInOneFrameAreSeenAsAPressThenAReleaseNextFrame()
    {
        var input = new InputState();
        input.Enqueue(InputEvent.Down(0, new Vector2(10, 20)));
        input.Enqueue(InputEvent.Up(0, new Vector2(10, 20)));
        input.Enqueue(InputEvent.KeyDown(Key.Space));
        input.Enqueue(InputEvent.KeyUp(Key.Space));

        input.Sample();
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        input.Sample();
        Assert.Equal(TouchPhase.Ended, Assert.Single(input.Touches).Phase);
        input.Sample();
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void MovesAccumulateIntoTheFramesDeltaAndKeysReportTheirEdgesOnce()
    {
        var input = new InputState();
        input.Enqueue(InputEvent.Down(1, new Vector2(0, 0)));
        input.Enqueue(InputEvent.KeyDown(Key.Left));
        input.Sample();
        Assert.True(input.WasKeyPressed(Key.Left));

        // Move events carry positions, not offsets: from (0, 0) through (3, 0) to (5, 2) the
        // frame's delta is (5, 2), not the sum (8, 2).
        input.Enqueue(InputEvent.Move(1, new Vector2(3, 0)));
        input.Enqueue(InputEvent.Move(1, new Vector2(5, 2)));
        input.Sample();
        var touch = Assert.Single(input.Touches);
        Assert.Equal((TouchPhase.Moved, new Vector2(5, 2), new Vector2(5, 2)), (touch.Phase, touch.Position, touch.DeltaPosition));
        Assert.False(input.WasKeyPressed(Key.Left));
        Assert.True(input.IsKeyHeld(Key.Left));

        input.Sample();
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (input.Touches[0].Phase, input.Touches[0].DeltaPosition));
    }
}
