/*
 * Turns pointer drags into movement of a content rectangle, then moves it on by itself once per
 * frame after release. OnBeginDrag stores the starting points, OnDrag places the content relative
 * to them, and OnAfterFrame either measures the drag's speed or spends it on gliding and springing
 * back. Limits come from Offset, which compares the content's box with the view and returns the
 * correction needed. Listeners are told from OnAfterFrame alone, by comparing the position with
 * the one last seen, so several moves within a frame give one event.
 */
using System.Numerics;
using Timeslide.Engine.Events;
using Timeslide.Engine.Input;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>
/// A scroll view: the player drags <see cref="Content"/> inside <see cref="Viewport"/>; released, it
/// glides on (inertia) and, when elastic, springs back inside. The normalized position is 0 at the
/// start of the content and 1 at its end. Movement runs after the frame's other work.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Authored]
    private RectTransform? _content;

    [Authored]
    private RectTransform? _viewport;

    /// <summary>
    /// When off, Offset reports no correction on this axis and SetContentPosition keeps the current
    /// X. SetNormalized does not consult it.
    /// </summary>
    [Authored]
    private bool _horizontal = true;

    [Authored]
    private bool _vertical;

    /// <summary>
    /// Unrestricted makes Offset return zero, so there are no limits; Clamped stops at the ends;
    /// Elastic lets the content past them and springs it back.
    /// </summary>
    [Authored]
    private ScrollMovementType _movementType = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    [Authored]
    private float _elasticity = 0.1f;

    /// <summary>
    /// When off, released content stops at once, but the elastic spring still runs.
    /// </summary>
    [Authored]
    private bool _inertia = true;

    /// <summary>The share of the speed kept after one second of gliding.</summary>
    [Authored]
    private float _decelerationRate = 0.135f;

    /// <summary>
    /// Measured during a drag when inertia is on; after release it is both the glide speed and the
    /// spring's running state.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// The press point in viewport units, paired with the content's anchored position when the drag
    /// began.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// The position at the last OnAfterFrame that got past its early exits; both the drag speed and
    /// the change event are derived from it.
    /// </summary>
    private Vector2 _previousPosition;

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public Event<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content { get => _content; set => _content = value; }

    /// <summary>The visible area; the scroll view's own rectangle when unset.</summary>
    public RectTransform Viewport
    {
        // Reading this can add a RectTransform to the scene object when there is none. The
        // fallback is not stored in the field, so it is looked up on each read.
        get => _viewport ?? GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        set => _viewport = value;
    }

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }

    public bool Vertical { get => _vertical; set => _vertical = value; }

    public ScrollMovementType MovementType { get => _movementType; set => _movementType = value; }

    public float Elasticity { get => _elasticity; set => _elasticity = value; }

    public bool Inertia { get => _inertia; set => _inertia = value; }

    public float DecelerationRate { get => _decelerationRate; set => _decelerationRate = value; }

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// The setter moves X first, then measures the content again for Y.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Stops a running glide before any drag has begun, so old speed does not carry into the new
    /// one.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData pointer) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData pointer)
    {
        if (_content is null)
        {
            return;
        }

        // From the press, not from where the threshold was passed, so the content stays under the finger.
        _pointerStart = Viewport.ScreenPointToLocal(pointer.PressPosition);
        _contentStart = _content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!_dragging || _content is null)
        {
            return;
        }

        // Measured from the start of the drag rather than from the last event, so errors do not
        // add up and returning the pointer returns the content.
        var delta = Viewport.ScreenPointToLocal(pointer.Position) - _pointerStart;
        var position = _contentStart + delta;
        // Offset works from where the content is now, so it is given the step from there to the
        // wanted position.
        var offset = Offset(position - _content.AnchoredPosition);
        // This puts the content exactly at the limit; elastic movement then gives back part of the
        // overshoot. With a view 100 wide and a pull of 100 past the start, offset is -100,
        // RubberDelta is about -35.5, and the content is drawn 35.5 past the end.
        position += offset;
        if (_movementType == ScrollMovementType.Elastic)
        {
            var view = ViewRect();
            if (offset.X != 0f)
            {
                position.X -= ScrollMath.RubberDelta(offset.X, view.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= ScrollMath.RubberDelta(offset.Y, view.Height);
            }
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData pointer) => _dragging = false;

    /// <summary>
    /// Starting from the current position keeps moves made while disabled from counting as a change
    /// or as drag speed.
    /// </summary>
    protected override void OnEnabled() => _previousPosition = _content?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnDisabled()
    {
        // A drag cut off by disabling does not resume: OnDrag ignores the pointer until
        // OnBeginDrag runs again.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void OnAfterFrame()
    {
        if (_content is null)
        {
            return;
        }

        var dt = Clock.UnscaledDeltaTime;
        // The drag speed below divides by dt. A move made in a skipped frame is still reported
        // later, because the previous position stays untouched.
        if (dt <= 0f)
        {
            return;
        }

        var offset = Offset(Vector2.Zero);
        // During a drag OnDrag owns the position. Without speed or overshoot there is nothing to
        // animate.
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = _content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? _velocity.X : _velocity.Y;
                var at = axis == 0 ? position.X : position.Y;
                // Each axis chooses for itself, so one can spring back while the other still
                // glides. The spring takes over the glide speed, which avoids a jolt at the edge.
                if (_movementType == ScrollMovementType.Elastic && off != 0f)
                {
                    at = ScrollMath.SmoothDamp(at, at + off, ref speed, _elasticity, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (_inertia)
                {
                    // Raising the rate to dt makes the decay independent of the frame rate: at
                    // 0.135, a speed of 1000 falls to about 367 after half a second, however many
                    // frames that took. Below 1 unit per second it is cut to zero, since decay
                    // alone would only creep towards it.
                    speed *= MathF.Pow(_decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    at += speed * dt;
                }
                else
                {
                    speed = 0f;
                }

                if (axis == 0)
                {
                    position.X = at;
                    _velocity.X = speed;
                }
                else
                {
                    position.Y = at;
                    _velocity.Y = speed;
                }
            }

            // A glide step may overshoot the end, so it is corrected before the content is placed.
            if (_movementType == ScrollMovementType.Clamped)
            {
                position += Offset(position - _content.AnchoredPosition);
            }

            SetContentPosition(position);
        }

        var now = _content.AnchoredPosition;
        if (_dragging && _inertia)
        {
            // Blending smooths out uneven pointer movement: at dt 0.02 the fresh speed weighs 0.2,
            // and from 0.1 seconds up it replaces the old one.
            var fresh = (now - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        if (now != _previousPosition)
        {
            // Stored before the event is raised, so a listener that moves the content is noticed
            // as a new change in the next frame.
            _previousPosition = now;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>
    /// Applies a drag or glide position while holding disabled axes still. Callers must have
    /// checked that the content is not null.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var content = _content!;
        var current = content.AnchoredPosition;
        if (!_horizontal)
        {
            position.X = current.X;
        }

        if (!_vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.AnchoredPosition = position;
        }
    }

    /// <summary>The viewport's rectangle in its own units.</summary>
    private Rect ViewRect() => Viewport.Rect;

    /// <summary>The content's box in viewport units, widened to the view around the content's pivot when it is smaller.</summary>
    private Rect ContentBounds()
    {
        var content = _content!;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = Viewport.Transform.WorldToLocalMatrix;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < 4; i++)
        {
            // Taking the extremes of all four transformed corners gives an upright box even when
            // the content is rotated or scaled relative to the viewport.
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        var view = ViewRect();
        var size = max - min;
        var pivot = content.Pivot;
        // After widening, the box is never narrower than the view, which Offset and the normalized
        // position rely on. With a view of 100, a content of 60 and pivot 0.5, each side gains 20;
        // with pivot 0, all 40 go to the far side.
        if (size.X < view.Width)
        {
            var excess = view.Width - size.X;
            min.X -= excess * pivot.X;
            max.X += excess * (1f - pivot.X);
        }

        if (size.Y < view.Height)
        {
            var excess = view.Height - size.Y;
            min.Y -= excess * pivot.Y;
            max.Y += excess * (1f - pivot.Y);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must shift to fill the view again.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (_content is null || _movementType == ScrollMovementType.Unrestricted)
        {
            return offset;
        }

        var bounds = ContentBounds();
        var view = ViewRect();
        if (_horizontal)
        {
            var min = bounds.XMin + delta.X;
            var max = bounds.XMax + delta.X;
            // A box at least as large as the view cannot leave a gap at both ends, so one
            // correction is enough. For a view of 0..100 and content moved to 10..310, the result
            // is -10.
            if (min > view.XMin)
            {
                offset.X = view.XMin - min;
            }
            else if (max < view.XMax)
            {
                offset.X = view.XMax - max;
            }
        }

        if (_vertical)
        {
            var min = bounds.YMin + delta.Y;
            var max = bounds.YMax + delta.Y;
            if (max < view.YMax)
            {
                offset.Y = view.YMax - max;
            }
            else if (min > view.YMin)
            {
                offset.Y = view.YMin - min;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (_content is null)
        {
            return 0f;
        }

        var bounds = ContentBounds();
        var view = ViewRect();
        var contentMin = axis == 0 ? bounds.XMin : bounds.YMin;
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var viewSize = axis == 0 ? view.Width : view.Height;
        // Content that fits leaves no scroll range to divide by, so the answer is just 0 or 1,
        // depending on whether its start lies before the view's.
        if (contentSize <= viewSize + 1e-4f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        // With the view starting at 0 and 100 long, and content starting at -50 and 300 long, this
        // gives 50 / 200 = 0.25.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(float value, int axis)
    {
        if (_content is null)
        {
            return;
        }

        var bounds = ContentBounds();
        var view = ViewRect();
        var contentMin = axis == 0 ? bounds.XMin : bounds.YMin;
        var contentSize = axis == 0 ? bounds.Width : bounds.Height;
        var viewMin = axis == 0 ? view.XMin : view.YMin;
        var viewSize = axis == 0 ? view.Width : view.Height;
        // Inverse of GetNormalized: for the same sizes, 0.5 wants the content to start at -100, a
        // shift of -50 from -50. The value is not clamped, so one outside 0..1 goes past the ends.
        var wantedMin = viewMin - (value * (contentSize - viewSize));
        var shift = wantedMin - contentMin;
        if (MathF.Abs(shift) < 1e-4f)
        {
            return;
        }

        // The shift is in viewport units; the content's parent is normally the viewport itself.
        var position = _content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += shift;
        }
        else
        {
            position.Y += shift;
        }

        _content.AnchoredPosition = position;
    }
}
