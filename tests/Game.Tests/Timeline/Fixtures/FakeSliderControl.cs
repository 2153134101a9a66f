/*
 * Passes each assigned value through Fit, then stores it and raises ValueChanged if it differs
 * from the stored one. Changing MaxValue or WholeNumbers fits the stored value again by the same
 * route, so either can raise the event too.
 */
using Timeslide.Engine.Events;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
namespace Timeslide.Game.Tests.Timeline.Fixtures;

/// <summary>A slider control with the clamping and rounding a real one does, driven by the test.</summary>
internal sealed class FakeSliderControl : Component, ISliderControl
{
    private float _value;
    private float _maxValue = 1f;
    private bool _wholeNumbers;

    public float Value
    {
        get => _value;
        set
        {
            var next = Fit(value);
            if (next == _value)
            {
                return;
            }

            // Stored before the event, so a handler that reads Value gets the new number.
            _value = next;
            ValueChanged.Invoke(next);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    public Event<float> ValueChanged { get; } = new();

    public Event PointerDown { get; } = new();

    public void SetValueWithoutNotify(float value) => _value = Fit(value);

    /// <summary>A press on the slider, then a drag through each value.</summary>
    public void Drag(params float[] values)
    {
        PointerDown.Invoke();
        foreach (var v in values)
        {
            Value = v;
        }
    }

    private float Fit(float value)
    {
        // A negative MaxValue makes Math.Clamp throw. MathF.Round takes halves to the even number:
        // 2.5 gives 2 and 3.5 gives 4.
        var clamped = Math.Clamp(value, 0f, _maxValue);
        return _wholeNumbers ? MathF.Round(clamped) : clamped;
    }
}
