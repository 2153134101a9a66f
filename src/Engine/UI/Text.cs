/*
 * Describes one text label as a single draw command and reports its preferred size for layout. No
 * glyphs are placed here: AppendDrawCommands passes on the string, style and the rectangle's four
 * screen corners, while the platform's text service does the measuring.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>A text label laid out by the host inside the element's rectangle; measured through the platform's text service.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    [Authored]
    private string _text = "";

    [Authored]
    private float _fontSize = 14f;

    [Authored]
    private TextAlignment _alignment = TextAlignment.TopLeft;

    [Authored]
    private bool _wrap = true;

    /// <summary>The shown string.</summary>
    public string Value
    {
        get => _text;
        // Null becomes an empty string, so the length check when drawing needs no null test.
        set => _text = value ?? "";
    }

    /// <summary>Font size in UI units (pixels at a canvas scale of 1).</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = value;
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Whether long lines break at the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    /// <summary>
    /// Measured anew on each read from the string and font size alone; the wrap setting and the
    /// rectangle's width play no part.
    /// </summary>
    public float PreferredWidth => Platform.Current.Text.Measure(_text, _fontSize).X;

    public float PreferredHeight => Platform.Current.Text.Measure(_text, _fontSize).Y;

    protected internal override void AppendDrawCommands(DrawList list, float alpha, Rect? clip)
    {
        var color = DrawColor(alpha);
        // This must come before list.Add, so that an empty or fully transparent label adds no
        // command.
        if (_text.Length == 0 || color.A <= 0f)
        {
            return;
        }

        var r = RectTransform.Rect;
        var m = Transform.LocalToWorldMatrix;
        ref var command = ref list.Add();
        command.Kind = DrawKind.Text;
        command.Space = DrawSpace.Screen;
        // The corners go round the rectangle in order, each through the world matrix, so rotation
        // and scale are kept.
        command.P0 = ToScreen(new Vector2(r.XMin, r.YMin), m);
        command.P1 = ToScreen(new Vector2(r.XMax, r.YMin), m);
        command.P2 = ToScreen(new Vector2(r.XMax, r.YMax), m);
        command.P3 = ToScreen(new Vector2(r.XMin, r.YMax), m);
        command.Color = color;
        command.Text = _text;
        // The corners already carry the scale, so the font size must follow: 14 at a vertical
        // scale of 2 gives 28. The absolute value keeps it positive when the element is mirrored.
        command.FontSize = _fontSize * MathF.Abs(Transform.LossyScale.Y);
        command.Alignment = _alignment;
        command.Wrap = _wrap;
        command.Clip = clip;
    }
}
