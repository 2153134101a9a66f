using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;

namespace Timeslide.Engine.UI;

/// <summary>
/// A screen-overlay canvas: its rectangle covers the screen, its children are laid out in UI units
/// (the reference resolution's pixels when scaling with the screen) and drawn in screen pixels
/// over the world, in hierarchy order. Canvases draw in <see cref="SortingOrder"/> order.
/// </summary>
public sealed class Canvas : Component
{
    [Authored]
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    [Authored]
    private Vector2 _referenceResolution = new(1280f, 720f);

    /// <summary>0 matches the width, 1 the height, in between a logarithmic mix.</summary>
    [Authored]
    private float _matchWidthOrHeight = 0.5f;

    [Authored]
    private float _constantScaleFactor = 1f;

    [Authored]
    private int _sortingOrder;

    /// <summary>UI units per world unit of a sprite, for native sizes.</summary>
    [Authored]
    private float _referencePixelsPerUnit = 100f;

    private int _fittedWidth = -1;
    private int _fittedHeight = -1;
    private float _fittedScale = -1f;

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value;
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = value;
    }

    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set => _constantScaleFactor = value;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value;
    }

    /// <summary>Screen pixels per UI unit for the current screen size.</summary>
    public float ScaleFactor => ScaleFor(Platform.Current.App.ScreenWidth, Platform.Current.App.ScreenHeight);

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas lies above this one; nested canvases draw as part of their root.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The scale for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize || _referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
        {
            return MathF.Max(_constantScaleFactor, 1e-4f);
        }

        if (_scaleMode == CanvasScaleMode.ScaleToFitScreen)
        {
            return MathF.Max(MathF.Min(Math.Max(1, screenWidth) / _referenceResolution.X, Math.Max(1, screenHeight) / _referenceResolution.Y), 1e-4f);
        }

        var logWidth = MathF.Log2(Math.Max(1, screenWidth) / _referenceResolution.X);
        var logHeight = MathF.Log2(Math.Max(1, screenHeight) / _referenceResolution.Y);
        var match = Math.Clamp(_matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }

    /// <summary>Fits the canvas rectangle to the screen; cheap when nothing changed. The UI systems call it every frame.</summary>
    public void FitToScreen()
    {
        var app = Platform.Current.App;
        var width = Math.Max(1, app.ScreenWidth);
        var height = Math.Max(1, app.ScreenHeight);
        var scale = ScaleFor(width, height);
        if (width == _fittedWidth && height == _fittedHeight && scale == _fittedScale)
        {
            return;
        }

        _fittedWidth = width;
        _fittedHeight = height;
        _fittedScale = scale;
        var rect = RectTransform;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SetPlacement(new Vector2(width / 2f, height / 2f), new Vector2(width / scale, height / scale));
    }

    protected override void OnEnabled()
    {
        Runtime!.InstallSystems();
        Runtime!.GetOrAddService(static _ => new CanvasList()).Add(this);
        _fittedWidth = -1;
        FitToScreen();
    }

    protected override void OnDisabled() => Runtime?.GetService<CanvasList>()?.Remove(this);
}
