using System.Numerics;
using Timeslide.Engine.Input;

namespace Timeslide.Desktop.Fixtures;

/// <summary>
/// The fixture scenes' camera: a 16 x 9 picture that covers the window at zoom 1, panned by one
/// finger and zoomed by two, about the point between them.
/// </summary>
public sealed class FixtureCamera
{
    public const float PictureWidth = 16f;
    public const float PictureHeight = 9f;
    public const float MaxZoom = 8f;

    public Vector2 Center { get; private set; }

    public float Zoom { get; private set; } = 1f;

    public Matrix3x2 WorldToScreen(int width, int height) =>
        Matrix3x2.CreateTranslation(-Center) * Matrix3x2.CreateScale(PixelsPerUnit(width, height)) * Matrix3x2.CreateTranslation(width / 2f, height / 2f);

    public float PixelsPerUnit(int width, int height) => MathF.Max(width / PictureWidth, height / PictureHeight) * Zoom;

    public Vector2 ScreenToWorld(Vector2 screen, int width, int height) =>
        Center + ((screen - new Vector2(width / 2f, height / 2f)) / PixelsPerUnit(width, height));

    /// <summary>Pans with a single held touch, or pinches with two; returns true when the view changed.</summary>
    public bool Follow(InputState input, int width, int height)
    {
        if (input.TouchCount == 1)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Moved)
            {
                Center -= touch.DeltaPosition / PixelsPerUnit(width, height);
                return true;
            }

            return false;
        }

        if (input.TouchCount < 2)
        {
            return false;
        }

        var a = input.GetTouch(0);
        var b = input.GetTouch(1);
        if (a.Phase is not TouchPhase.Moved && b.Phase is not TouchPhase.Moved)
        {
            return false;
        }

        var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        var after = Vector2.Distance(a.Position, b.Position);
        if (before < 1f || after < 1f)
        {
            return false;
        }

        var midBefore = ((a.Position - a.DeltaPosition) + (b.Position - b.DeltaPosition)) / 2f;
        var midAfter = (a.Position + b.Position) / 2f;
        var pivot = ScreenToWorld(midBefore, width, height);
        Zoom = Math.Clamp(Zoom * (after / before), 1f, MaxZoom);

        // Keep the world point that was under the fingers' midpoint under it.
        Center = pivot - ((midAfter - new Vector2(width / 2f, height / 2f)) / PixelsPerUnit(width, height));
        return true;
    }
}
