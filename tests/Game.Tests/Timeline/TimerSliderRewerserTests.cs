/*
 * Checks a clock that runs a time up to a maximum and back down, turning at both ends. The rows
 * start just inside or just outside the turning margin, which shows that the time before the tick
 * decides the turn: 2.96 turns and falls to 2.86, while 2.94 still climbs to 3.04.
 */
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
namespace Timeslide.Game.Tests.Timeline;

public sealed class TimerSliderRewerserTests
{
    [Theory]
    // maxTime, start, forwards?, reverseSpeed, delta, expected time, expected turn (null: none)
    [InlineData(3f, 2.96f, true, 1f, 0.1f, 2.86f, false)]
    [InlineData(3f, 2.94f, true, 1f, 0.1f, 3.04f, null)]
    [InlineData(3f, 2.96f, true, 2f, 0.1f, 2.76f, false)]
    [InlineData(3f, 0.04f, false, 2f, 0.1f, 0.14f, true)]
    [InlineData(3f, 0.06f, false, 2f, 0.1f, -0.14f, null)]
    [InlineData(3f, 3.2f, true, 1f, 0.1f, 3.1f, false)]
    [InlineData(3f, 2.96f, true, 0f, 0.1f, 2.96f, false)]
    [InlineData(3f, 2.96f, true, -2f, 0.1f, 2.96f, false)]
    public void A_tick_turns_on_the_time_before_its_advance_and_advances_the_new_way(
        float maxTime, float start, bool forwards, float reverseSpeed, float delta, float expected, bool? turn)
    {
        var clock = new TimerSliderRewerser(maxTime, forwards ? start : maxTime, reverseSpeed);
        var turns = new List<bool>();
        if (!forwards)
        {
            // Turn it at the end, then one tick back down to the start value.
            clock.GetTickValue(0f);
            // With a start of 0.04 and speed 2 this tick lasts 1.48 s and takes off 2.96. The
            // zero-speed row runs forwards, so it skips this division.
            clock.GetTickValue((maxTime - start) / reverseSpeed);
        }

        // Subscribing after the set-up keeps the turn made at the top out of the list.
        clock.onChangeDirection.Subscribe(turns.Add);
        var value = clock.GetTickValue(delta);

        Assert.Equal(expected, value, 4);
        Assert.Equal(turn is null ? [] : new[] { turn.Value }, turns);
    }

    [Fact]
    public void A_fresh_clock_runs_forwards_at_real_time()
    {
        var clock = new TimerSliderRewerser(3f, 1f, 1.5f);
        Assert.True(clock.IsStraight);
        Assert.Equal(1.25f, clock.GetTickValue(0.25f), 5);
    }
}
