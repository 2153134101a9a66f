using Timeslide.Engine.UI;

/// <summary>The time slider's control: a slider that also announces a press on it, after its own press handling.</summary>
public class SliderWithEvents : Slider
{
    public Event OnPointerDownEvent = new(static () => { });

    protected override void OnPointerPressed(PointerEventData pointer)
    {
        base.OnPointerPressed(pointer);
        OnPointerDownEvent.Invoke();
    }
}
