using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera looking along +z. <see cref="OrthographicSize"/> is half the view's
/// height in world units; the width follows the screen's aspect. Screen points are pixels with the
/// origin at the bottom-left, y up. The scene's main camera is found with <see cref="Main(Scene?)"/>.
/// </summary>
public sealed class Camera : Component
{
    [Authored]
    private float _orthographicSize = 5f;

    [Authored]
    private Color _backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Main cameras are the ones <see cref="Main(Scene?)"/> picks; a second, helper camera sets this false.</summary>
    [Authored]
    private bool _isMain = true;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    public bool IsMain
    {
        get => _isMain;
        set => _isMain = value;
    }

    public bool Orthographic => true;

    /// <summary>The screen this camera draws to, read from the platform at every call.</summary>
    public static int PixelWidth => Math.Max(1, Platform.Current.App.ScreenWidth);

    public static int PixelHeight => Math.Max(1, Platform.Current.App.ScreenHeight);

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => PixelWidth / (float)PixelHeight;

    /// <summary>Screen pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => PixelHeight / (2f * MathF.Max(_orthographicSize, 1e-6f));

    public Vector3 Position => Transform.Position;

    public Vector3 Forward => Transform.Forward;

    /// <summary>The world rectangle the camera sees.</summary>
    public Rect ViewRect
    {
        get
        {
            var half = new Vector2(_orthographicSize * Aspect, _orthographicSize);
            var centre = Position;
            return new Rect(centre.X - half.X, centre.Y - half.Y, half.X * 2f, half.Y * 2f);
        }
    }

    /// <summary>Maps world x, y to screen pixels; what the host draws world quads through.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            var p = Position;
            return Matrix3x2.CreateTranslation(-p.X, -p.Y) * Matrix3x2.CreateScale(ppu) * Matrix3x2.CreateTranslation(PixelWidth / 2f, PixelHeight / 2f);
        }
    }

    /// <summary>
    /// The main camera of <paramref name="scene"/>: the first enabled camera marked main, else the first enabled one;
    /// null when the scene has none.
    /// </summary>
    public static Camera? Main(Scene? scene)
    {
        if (scene is null)
        {
            return null;
        }

        var cameras = scene.Runtime.GetService<CameraList>();
        return cameras?.MainOf(scene);
    }

    /// <summary>The main camera of the runtime's active scene, else of the scene kept across loads.</summary>
    public static Camera? Main(EngineRuntime runtime)
    {
        var cameras = runtime.GetService<CameraList>();
        if (cameras is null)
        {
            return null;
        }

        return (runtime.Scenes.Active is { } active ? cameras.MainOf(active) : null) ?? cameras.MainOf(runtime.Scenes.Persistent);
    }

    /// <summary>A screen point (pixels, z = distance in front of the camera) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ppu = PixelsPerUnit;
        var p = Position;
        return new Vector3(
            p.X + ((screen.X - (PixelWidth / 2f)) / ppu),
            p.Y + ((screen.Y - (PixelHeight / 2f)) / ppu),
            p.Z + screen.Z);
    }

    /// <summary>A world point to screen pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var ppu = PixelsPerUnit;
        var p = Position;
        return new Vector3(
            ((world.X - p.X) * ppu) + (PixelWidth / 2f),
            ((world.Y - p.Y) * ppu) + (PixelHeight / 2f),
            world.Z - p.Z);
    }

    /// <summary>A world point to the 0..1 viewport (bottom-left 0, top-right 1).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var screen = WorldToScreenPoint(world);
        return new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z));

    protected override void OnEnabled()
    {
        Runtime!.InstallSystems();
        Runtime!.GetOrAddService(static _ => new CameraList()).Add(this);
    }

    protected override void OnDisabled() => Runtime?.GetService<CameraList>()?.Remove(this);
}
