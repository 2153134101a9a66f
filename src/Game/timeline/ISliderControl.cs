/// <summary>What the time slider needs of its slider control.</summary>
internal interface ISliderControl
{
    /// <summary>The shown value, clamped to 0..<see cref="MaxValue"/>; setting it notifies when it changes.</summary>
    float Value { get; set; }

    float MaxValue { get; set; }

    bool WholeNumbers { get; set; }

    /// <summary>Raised with the new value when the player (or <see cref="Value"/>) changes it.</summary>
    Event<float> ValueChanged { get; }

    /// <summary>Raised when a pointer is pressed on the control, before it starts dragging.</summary>
    Event PointerDown { get; }

    void SetValueWithoutNotify(float value);
}
