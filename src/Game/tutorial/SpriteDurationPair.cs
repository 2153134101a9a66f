/// <summary>One picture of a switcher's cycle and how long it shows.</summary>
public struct SpriteDurationPair
{
    public Sprite? Sprite;

    /// <summary>Seconds the sprite shows before the next one.</summary>
    public float Duration;
}
