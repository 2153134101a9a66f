using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>
/// A visible UI element: drawn in its <see cref="RectTransform"/> on the canvas above it, in
/// hierarchy order, and hit by the pointer when <see cref="RaycastTarget"/> is set.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    [Authored]
    private Color _color = Color.White;

    [Authored]
    private bool _raycastTarget = true;

    [Authored]
    private Material? _material;

    private RectTransform? _rect;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>, red, green and blue kept.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The element's rectangle (added when the object has none yet).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed)
            {
                _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }

            return _rect;
        }
    }

    /// <summary>The canvas this element is drawn on, or null when it is not under one.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point hits this element; the event system asks only raycast targets.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Appends this element's commands in screen pixels, its alpha multiplied by <paramref name="alpha"/>.</summary>
    protected internal abstract void AppendDrawCommands(DrawList list, float alpha, Rect? clip);

    /// <summary>Appends this element's commands as drawn outside any group or mask (tools and tests).</summary>
    internal void AppendDrawCommandsForTest(DrawList list) => AppendDrawCommands(list, 1f, null);

    /// <summary>The colour to draw with: own colour, material tint and the groups' alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var color = _material is null ? _color : _color * _material.Color;
        return color.WithAlpha(color.A * alpha);
    }

    /// <summary>Local point to screen pixels through the element's transform.</summary>
    protected static Vector2 ToScreen(Vector2 local, in Matrix4x4 m) => new(
        (local.X * m.M11) + (local.Y * m.M21) + m.M41,
        (local.X * m.M12) + (local.Y * m.M22) + m.M42);
}
