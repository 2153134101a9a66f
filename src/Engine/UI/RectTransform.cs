using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>
/// The rectangle of a UI element, kept over the object's <see cref="Scenes.Transform"/>. Anchors
/// are fractions of the parent rectangle; the pivot is a fraction of this one. The anchored
/// position is the pivot's offset from the anchor reference point, and the transform's local
/// position is the same thing in the parent's units, so moving the transform directly (its world
/// position is screen pixels on an overlay canvas) moves the anchored position with it. A change of
/// size re-places the children, which keep their own anchored positions and size deltas.
/// </summary>
public sealed class RectTransform : Component, IAnchoredPositionTarget
{
    [Authored]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [Authored]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [Authored]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [Authored]
    private Vector2 _anchoredPosition;

    [Authored]
    private Vector2 _sizeDelta = new(100f, 100f);

    // What the last placement wrote, to tell a direct move of the transform from our own writes.
    private bool _placed;
    private Vector2 _writtenLocal;
    private Vector2 _writtenReference;
    private Transform? _writtenParent;

    private Transform? _parentOf;
    private RectTransform? _parentRect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Place();
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            SetPlacement(_anchoredPosition + (offset * (Vector2.One - _pivot)), _sizeDelta - offset);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            SetPlacement(_anchoredPosition + (offset * _pivot), _sizeDelta + offset);
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in local units: the anchors' share of the parent plus the size delta.</summary>
    public Vector2 Size => (ParentSize * (_anchorMax - _anchorMin)) + _sizeDelta;

    /// <summary>The parent's rectangle, or null for a root (a canvas).</summary>
    public RectTransform? Parent
    {
        get
        {
            var parent = Transform.Parent;
            if (parent != _parentOf || _parentRect is null || _parentRect.IsDestroyed)
            {
                _parentOf = parent;
                _parentRect = parent?.SceneObject.GetComponent<RectTransform>();
            }

            return _parentRect;
        }
    }

    /// <summary>The rectangle of a UI object's transform, or null when it has none.</summary>
    public static RectTransform? Of(Transform transform) => transform.SceneObject.GetComponent<RectTransform>();

    /// <summary>Whether a screen point (pixels, origin bottom-left) lies inside <paramref name="rect"/>; the camera is unused for an overlay canvas.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        rect.ContainsScreenPoint(screenPoint);

    /// <summary>The screen point in this rectangle's local units (relative to the pivot).</summary>
    public Vector2 ScreenPointToLocal(Vector2 screenPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(screenPoint, Transform.Position.Z));
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenPointToLocal(screenPoint));

    /// <summary>Writes the corners in world units (screen pixels on an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The axis-aligned box of the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(Xy(c[0]), Xy(c[1])), Vector2.Min(Xy(c[2]), Xy(c[3])));
            var max = Vector2.Max(Vector2.Max(Xy(c[0]), Xy(c[1])), Vector2.Max(Xy(c[2]), Xy(c[3])));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var delta = _sizeDelta;
        var parent = ParentSize;
        if (axis == 0)
        {
            delta.X = size - (parent.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            delta.Y = size - (parent.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        SizeDelta = delta;
    }

    /// <summary>Sets both anchors, the pivot and the size at once, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax)
    {
        Sync();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        Place();
        PlaceChildren();
    }

    /// <summary>Sets the anchored position and size delta together (one re-placement of the children).</summary>
    public void SetPlacement(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Place();
        PlaceChildren();
    }

    protected override void OnCreated() => Sync();

    /// <summary>Takes in a direct move of the transform since the last placement (or places it the first time).</summary>
    internal void Sync()
    {
        if (!_placed)
        {
            Place();
            return;
        }

        var local = Xy(Transform.LocalPosition);
        if (Transform.Parent != _writtenParent)
        {
            // Re-parented: the old reference point means nothing under the new parent.
            _anchoredPosition = local - Reference();
            Remember(local, Reference());
        }
        else if (local != _writtenLocal)
        {
            _anchoredPosition = local - _writtenReference;
            _writtenLocal = local;
        }
    }

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        Sync();
        field = value;
        Place();
        PlaceChildren();
    }

    /// <summary>The anchor reference point in the parent's local units.</summary>
    private Vector2 Reference()
    {
        var parent = Parent;
        if (parent is null)
        {
            return Vector2.Zero;
        }

        var parentRect = parent.Rect;
        return parentRect.Min + (parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot));
    }

    private void Place()
    {
        var reference = Reference();
        var local = _anchoredPosition + reference;
        var current = Transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            Transform.LocalPosition = new Vector3(local, current.Z);
        }

        Remember(local, reference);
    }

    private void Remember(Vector2 local, Vector2 reference)
    {
        _placed = true;
        _writtenLocal = local;
        _writtenReference = reference;
        _writtenParent = Transform.Parent;
    }

    private void PlaceChildren()
    {
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var child = Transform.GetChild(i).SceneObject.GetComponent<RectTransform>();
            if (child is null)
            {
                continue;
            }

            child.Sync();
            child.Place();
            if (child._anchorMin != child._anchorMax)
            {
                child.PlaceChildren();
            }
        }
    }
}
