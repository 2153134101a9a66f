/// <summary>The three slider settings the time slider switches between: frames, or seconds while playing.</summary>
public readonly struct SliderSettings
{
    public readonly bool wholeNumbers;
    public readonly float maxValue;
    public readonly float value;

    public SliderSettings(float value, float maxValue, bool wholeNumbers)
    {
        this.wholeNumbers = wholeNumbers;
        this.maxValue = maxValue;
        this.value = value;
    }
}
