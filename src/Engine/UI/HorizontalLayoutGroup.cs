/*
 * Measures a row of children and writes their anchors, anchored positions and size deltas.
 * LayoutRebuilder calls Arrange after the content size fitters have run, and on a parent before
 * its children, so a nested group already has its final size when it places its own row. LaidOut
 * decides which children count, and the measuring and placing loops share it so that they agree.
 * Property setters only store values; a change shows at the next Arrange.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>
/// Places the active children side by side, left to right in sibling order, inside the padding,
/// <see cref="Spacing"/> apart, aligned as <see cref="ChildAlignment"/> says when there is room to
/// spare. Children are anchored to the top-left and keep their sizes unless the group controls
/// their height (stretched to the inner height) or expands their widths to fill the row.
/// </summary>
public sealed class HorizontalLayoutGroup : Component, ILayoutElement
{
    [Authored]
    private float _paddingLeft;

    [Authored]
    private float _paddingRight;

    [Authored]
    private float _paddingTop;

    [Authored]
    private float _paddingBottom;

    [Authored]
    private float _spacing;

    [Authored]
    private TextAlignment _childAlignment = TextAlignment.TopLeft;

    [Authored]
    private bool _childControlHeight;

    [Authored]
    private bool _childForceExpandWidth;

    public float PaddingLeft { get => _paddingLeft; set => _paddingLeft = value; }

    public float PaddingRight { get => _paddingRight; set => _paddingRight = value; }

    public float PaddingTop { get => _paddingTop; set => _paddingTop = value; }

    public float PaddingBottom { get => _paddingBottom; set => _paddingBottom = value; }

    public float Spacing { get => _spacing; set => _spacing = value; }

    public TextAlignment ChildAlignment { get => _childAlignment; set => _childAlignment = value; }

    public bool ChildControlHeight { get => _childControlHeight; set => _childControlHeight = value; }

    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => _childForceExpandWidth = value; }

    /// <summary>The width the children, spacing and padding need.</summary>
    public float PreferredWidth
    {
        get
        {
            var width = 0f;
            var count = 0;
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var child = LaidOut(i);
                if (child is not null)
                {
                    width += child.Size.X;
                    count++;
                }
            }

            // Gaps lie only between children: widths 50 and 30, spacing 5 and paddings of 10 give
            // 105, while an empty group needs just its padding.
            return _paddingLeft + _paddingRight + width + (count > 1 ? _spacing * (count - 1) : 0f);
        }
    }

    /// <summary>The tallest child plus the padding.</summary>
    public float PreferredHeight
    {
        get
        {
            // Reads current heights, so with controlled heights it returns what the last Arrange
            // wrote.
            var height = 0f;
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var child = LaidOut(i);
                if (child is not null)
                {
                    height = MathF.Max(height, child.Size.Y);
                }
            }

            return _paddingTop + _paddingBottom + height;
        }
    }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        var own = GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }

        var size = own.Size;
        var innerHeight = size.Y - _paddingTop - _paddingBottom;
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (LaidOut(i) is not null)
            {
                count++;
            }
        }

        // Also keeps the division by count below from meeting zero.
        if (count == 0)
        {
            return;
        }

        var required = PreferredWidth;
        var spare = size.X - required;
        // Widening uses up the spare width, so a repeated pass measures the wider children and
        // finds about none left to share.
        var extraEach = _childForceExpandWidth && spare > 0f ? spare / count : 0f;
        var (alignX, alignY) = Fractions(_childAlignment);
        // Alignment shifts the row only when nothing was expanded. With 100 spare and Center, a
        // left padding of 10 starts it at 60; a row that is too wide starts at the padding and
        // overflows to the right.
        var x = _paddingLeft + (extraEach == 0f && spare > 0f ? spare * alignX : 0f);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = LaidOut(i);
            if (child is null)
            {
                continue;
            }

            // Read before SetAnchors, because closing stretched anchors to a point drops the
            // parent's share from Size.
            var childSize = child.Size;
            childSize.X += extraEach;
            if (_childControlHeight)
            {
                // Padding larger than the group makes the inner height negative, hence the floor
                // at zero.
                childSize.Y = MathF.Max(0f, innerHeight);
            }

            // Measured downwards from the top edge; a child taller than the inner height gets a
            // negative gap and overflows according to the alignment.
            var y = _paddingTop + ((innerHeight - childSize.Y) * alignY);
            var pivot = child.Pivot;
            child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            // With both anchors on one point the size delta is the full size. The position is the
            // pivot's, with y negated because UI y runs upwards: a 50 by 20 child at x 10, y 5
            // with a centred pivot lands at (35, -15).
            child.SetPlacement(new Vector2(x + (childSize.X * pivot.X), -(y + (childSize.Y * (1f - pivot.Y)))), childSize);
            x += childSize.X + _spacing;
        }
    }

    /// <summary>
    /// Shares of the spare room put before the child: X from the left, Y from the top.
    /// </summary>
    private static (float X, float Y) Fractions(TextAlignment alignment) => alignment switch
    {
        TextAlignment.TopLeft => (0f, 0f),
        TextAlignment.Top => (0.5f, 0f),
        TextAlignment.TopRight => (1f, 0f),
        TextAlignment.Left => (0f, 0.5f),
        TextAlignment.Center => (0.5f, 0.5f),
        TextAlignment.Right => (1f, 0.5f),
        TextAlignment.BottomLeft => (0f, 1f),
        TextAlignment.Bottom => (0.5f, 1f),
        _ => (1f, 1f),
    };

    /// <summary>
    /// Null means the child takes no room and no spacing: it is switched off itself or has no
    /// RectTransform.
    /// </summary>
    private RectTransform? LaidOut(int index)
    {
        var obj = Transform.GetChild(index).SceneObject;
        return obj.ActiveSelf ? obj.GetComponent<RectTransform>() : null;
    }
}
