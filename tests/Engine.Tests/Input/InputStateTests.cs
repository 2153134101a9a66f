/*
 * Checks how InputState turns queued pointer events into the touch state of a frame. The tests
 * enqueue events, call Sample once for each frame, then read the touches that call left behind.
 */
using System.Numerics;
using Timeslide.Engine.Input;

namespace Timeslide.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_are_seen_over_two_frames()
    {
        var input = new InputState();
        input.Enqueue(InputEvent.Down(0, new Vector2(5f, 5f)));
        input.Enqueue(InputEvent.Up(0, new Vector2(6f, 5f)));

        // The release is held back: this sample shows just the press, although both events were
        // queued before it.
        input.Sample();
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);

        input.Sample();
        var ended = Assert.Single(input.Touches);
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(new Vector2(1f, 0f), ended.DeltaPosition);

        input.Sample();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Movement_adds_up_within_a_frame_and_resets_the_next()
    {
        var input = new InputState();
        input.Enqueue(InputEvent.Down(3, Vector2.Zero));
        input.Sample();
        input.Enqueue(InputEvent.Move(3, new Vector2(2f, 0f)));
        // Positions are absolute, so the two moves are steps of (2, 0) and (0, 5), which sum to
        // (2, 5).
        input.Enqueue(InputEvent.Move(3, new Vector2(2f, 5f)));
        input.Sample();

        var touch = input.GetTouch(0);
        Assert.Equal((3, TouchPhase.Moved, new Vector2(2f, 5f)), (touch.FingerId, touch.Phase, touch.DeltaPosition));
        Assert.Equal(new Vector2(2f, 5f), input.MousePosition);

        input.Sample();
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (input.GetTouch(0).Phase, input.GetTouch(0).DeltaPosition));
    }
}
