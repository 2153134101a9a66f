using System.Numerics;
using Timeslide.Engine.Events;
using Timeslide.Engine.Input;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers when asked),
/// shown by a fill rectangle and a handle. A press on the track jumps the value there; a press on
/// the handle keeps the grab point under the pointer; dragging follows the pointer. A change of
/// value (also through the limits or the whole-numbers flag) raises <see cref="OnValueChanged"/>.
/// Subclasses may override the press hook to run the slider's own handling and then their own.
/// </summary>
public class Slider : Selectable, IValueTarget, IInitializePotentialDragHandler, IDragHandler
{
    [Authored]
    private RectTransform? _fillRect;

    [Authored]
    private RectTransform? _handleRect;

    [Authored]
    private SliderDirection _direction;

    [Authored]
    private float _minValue;

    [Authored]
    private float _maxValue = 1f;

    [Authored]
    private bool _wholeNumbers;

    [Authored]
    private float _value;

    private Vector2 _grabOffset;

    public Event<float> OnValueChanged { get; } = new();

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            if (_minValue != value)
            {
                _minValue = value;
                Set(_value, notify: true);
                UpdateVisuals();
            }
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue != value)
            {
                _maxValue = value;
                Set(_value, notify: true);
                UpdateVisuals();
            }
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers != value)
            {
                _wholeNumbers = value;
                Set(_value, notify: true);
                UpdateVisuals();
            }
        }
    }

    /// <summary>The value, clamped to the limits and rounded when whole numbers are on; setting it notifies on a change.</summary>
    public float Value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializePotentialDrag(PointerEventData pointer) => pointer.UseDragThreshold = false;

    public void OnDrag(PointerEventData pointer)
    {
        if (IsInteractable())
        {
            MoveTo(pointer.Position);
        }
    }

    protected override void OnCreated() => UpdateVisuals();

    /// <summary>The slider's own press handling: grab the handle, or jump to the pressed point of the track.</summary>
    protected override void OnPointerPressed(PointerEventData pointer)
    {
        if (!IsInteractable())
        {
            return;
        }

        _grabOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsScreenPoint(pointer.Position))
        {
            _grabOffset = _handleRect.ScreenPointToLocal(pointer.Position);
            return;
        }

        MoveTo(pointer.Position);
    }

    private RectTransform Track =>
        _handleRect?.Parent ?? _fillRect?.Parent ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private void MoveTo(Vector2 screenPoint)
    {
        var track = Track;
        var rect = track.Rect;
        var local = track.ScreenPointToLocal(screenPoint) - _grabOffset;
        var axis = Axis;
        var size = axis == 0 ? rect.Width : rect.Height;
        if (size <= 0f)
        {
            return;
        }

        var t = Math.Clamp(((axis == 0 ? local.X - rect.X : local.Y - rect.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void Set(float input, bool notify)
    {
        var lower = MathF.Min(_minValue, _maxValue);
        var upper = MathF.Max(_minValue, _maxValue);
        var value = Math.Clamp(input, lower, upper);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }

        if (_value == value)
        {
            return;
        }

        _value = value;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                Set(ref min, axis, 1f - n);
            }
            else
            {
                Set(ref max, axis, n);
            }

            _fillRect.SetAnchors(min, max);
        }

        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            _handleRect.SetAnchors(min, max);
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
