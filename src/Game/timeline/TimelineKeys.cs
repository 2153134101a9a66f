/// <summary>
/// The desktop keys of the timeline: Space plays or pauses as a tap on the play toggle does,
/// Left and Right step one frame the way a drag of the slider does, so the animations follow.
/// </summary>
public class TimelineKeys : Component
{
    [Inject]
    private TimeSlider _timeSlider = null!;

    [Inject]
    private PlayButton _playButton = null!;

    protected override void OnFrame()
    {
        // While a window stops the level's time (the pause window), the timeline waits for it.
        if (Clock.TimeScale == 0f)
        {
            return;
        }

        var input = Runtime!.Input;
        if (input.WasKeyPressed(Key.Space))
        {
            _playButton.Switch();
        }

        if (input.WasKeyPressed(Key.Left))
        {
            _timeSlider.StepFrames(-1);
        }

        if (input.WasKeyPressed(Key.Right))
        {
            _timeSlider.StepFrames(1);
        }
    }
}
