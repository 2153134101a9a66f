using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.UI;

/// <summary>
/// A sprite (or a plain colour without one) over the element's rectangle, whole or filled in part:
/// horizontally, vertically or radially by <see cref="FillAmount"/>. With <see cref="PreserveAspect"/>
/// the picture keeps its proportions inside the rectangle, placed by the pivot.
/// </summary>
public sealed class Image : Graphic, IFillTarget, ILayoutElement
{
    [Authored]
    private Sprite? _sprite;

    [Authored]
    private ImageType _type;

    [Authored]
    private FillMethod _fillMethod = FillMethod.Radial360;

    [Authored]
    private int _fillOrigin;

    [Authored]
    private float _fillAmount = 1f;

    [Authored]
    private bool _fillClockwise = true;

    [Authored]
    private bool _preserveAspect;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the values of each method.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>The shown share, 0..1 (clamped); only a filled image uses it.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => _fillClockwise = value;
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>The sprite's size in UI units: its pixels scaled by the canvas's reference pixels per unit.</summary>
    public Vector2 NativeSize
    {
        get
        {
            if (_sprite is null)
            {
                return Vector2.Zero;
            }

            var reference = Canvas?.ReferencePixelsPerUnit ?? 100f;
            return _sprite.PixelRect.Size * (reference / MathF.Max(_sprite.PixelsPerUnit, 1e-6f));
        }
    }

    public float PreferredWidth => NativeSize.X;

    public float PreferredHeight => NativeSize.Y;

    /// <summary>Sizes the rectangle to the sprite's native size (the anchors close to a point first).</summary>
    public void SetNativeSize()
    {
        if (_sprite is null)
        {
            return;
        }

        var rect = RectTransform;
        if (rect.AnchorMin != rect.AnchorMax)
        {
            rect.AnchorMax = rect.AnchorMin;
        }

        rect.SizeDelta = NativeSize;
    }

    /// <summary>The part of the rectangle the picture covers, in local units.</summary>
    public Rect DrawRect
    {
        get
        {
            var rect = RectTransform;
            var r = rect.Rect;
            if (!_preserveAspect || _sprite is null || _sprite.PixelRect.Width <= 0f || _sprite.PixelRect.Height <= 0f || r.Width <= 0f || r.Height <= 0f)
            {
                return r;
            }

            var spriteAspect = _sprite.PixelRect.Width / _sprite.PixelRect.Height;
            var pivot = rect.Pivot;
            if (r.Width / r.Height > spriteAspect)
            {
                var width = r.Height * spriteAspect;
                return new Rect(r.X + ((r.Width - width) * pivot.X), r.Y, width, r.Height);
            }

            var height = r.Width / spriteAspect;
            return new Rect(r.X, r.Y + ((r.Height - height) * pivot.Y), r.Width, height);
        }
    }

    protected internal override void AppendDrawCommands(DrawList list, float alpha, Rect? clip)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        var amount = _type == ImageType.Filled ? _fillAmount : 1f;
        if (amount <= 0f)
        {
            return;
        }

        var context = new FillContext(list, DrawRect, Transform.LocalToWorldMatrix, _sprite, color, clip, Material);
        if (_type == ImageType.Simple || amount >= 1f)
        {
            context.Quad(Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
            return;
        }

        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                var x0 = _fillOrigin == 1 ? 1f - amount : 0f;
                context.Quad(new Vector2(x0, 0f), new Vector2(x0 + amount, 0f), new Vector2(x0 + amount, 1f), new Vector2(x0, 1f));
                break;
            case FillMethod.Vertical:
                var y0 = _fillOrigin == 1 ? 1f - amount : 0f;
                context.Quad(new Vector2(0f, y0), new Vector2(1f, y0), new Vector2(1f, y0 + amount), new Vector2(0f, y0 + amount));
                break;
            default:
                RadialFill.Emit(ref context, _fillMethod, _fillOrigin, _fillClockwise, amount);
                break;
        }
    }
}
