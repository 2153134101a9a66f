/*
 * Builds a uniform test rig for ten kinds of value tween, so that one test can run against them
 * all. Build adds the target component and the tween to the given object, sets the two end values,
 * and returns them with a function that reads the animated value live. Scalars such as alpha or
 * fill travel in the X part of a vector, with Y and Z at zero, so comparing and interpolating work
 * alike for every kind. The caller must add the object to a scene afterwards, before running the
 * tween.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;
using TweenComponents;

namespace Timeslide.Game.Tests.UiTweens;

/// <summary>One value tween on a fresh object, its authored start and finish, and how to read what it animates.</summary>
internal sealed record ValueTweenRig(TweenBase Tween, Vector3 Start, Vector3 Finish, Func<Vector3> Read)
{
    /// <summary>
    /// Feeds the theories that cover every kind. A name added here needs a case in Build, or Build
    /// throws; the names are the tweens' class names.
    /// </summary>
    public static readonly string[] Kinds =
    [
        nameof(CanvasGroupFadeTween), nameof(ChangeAnchoredPositionTween), nameof(ChangePositionTween),
        nameof(ChangeRotationTween), nameof(ChangeScaleTween), nameof(ImageAlphaTween), nameof(ImageFillAmountTween),
        nameof(SliderValueTween), nameof(SpriteAlphaTween), nameof(TextAlphaTween),
    ];

    /// <summary>Builds the tween with its target on the same object, one second long, linear; not yet in the scene.</summary>
    public static ValueTweenRig Build(string kind, SceneObject obj)
    {
        // Shared ends for alpha and fill, both inside 0 to 1 and away from the limits, so a value
        // stuck at 0 or 1 is noticed. Halfway is 0.5.
        var a = new Vector3(0.2f, 0f, 0f);
        var b = new Vector3(0.8f, 0f, 0f);
        ValueTweenRig rig;
        switch (kind)
        {
            case nameof(CanvasGroupFadeTween):
            {
                var group = obj.AddComponent<CanvasGroup>();
                var t = obj.AddComponent<CanvasGroupFadeTween>();
                (t.StartAlpha, t.EndAlpha) = (a.X, b.X);
                // The closure holds the component and reads it at each call, so the rig shows the
                // current value and not the one at build time.
                rig = new(t, a, b, () => new Vector3(group.Alpha, 0f, 0f));
                break;
            }

            case nameof(ChangeAnchoredPositionTween):
            {
                var rect = obj.AddComponent<RectTransform>();
                var t = obj.AddComponent<ChangeAnchoredPositionTween>();
                (t.StartPosition, t.FinishPosition) = (new Vector3(-40f, 10f, 0f), new Vector3(100f, 50f, 0f));
                // An anchored position has two parts, so it is widened with Z as 0; both ends have
                // Z at 0 too, or the comparison would fail.
                rig = new(t, t.StartPosition, t.FinishPosition, () => new Vector3(rect.AnchoredPosition, 0f));
                break;
            }

            case nameof(ChangePositionTween):
            {
                var t = obj.AddComponent<ChangePositionTween>();
                (t.StartPosition, t.FinishPosition) = (new Vector3(-2f, 0f, 1f), new Vector3(10f, 20f, 30f));
                rig = new(t, t.StartPosition, t.FinishPosition, () => obj.Transform.LocalPosition);
                break;
            }

            case nameof(ChangeRotationTween):
            {
                // The turn from 10 to 90 degrees is under half a circle and does not cross 0, so
                // the short way round matches plain interpolation: halfway is 50.
                var t = obj.AddComponent<ChangeRotationTween>();
                (t.StartValue, t.FinishValue) = (new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 90f));
                rig = new(t, t.StartValue, t.FinishValue, () => obj.Transform.LocalEulerAngles);
                break;
            }

            case nameof(ChangeScaleTween):
            {
                // Each axis changes by a different amount, halfway being (2, 1.5, 1), so axes
                // mixed up or scaled uniformly would show.
                var t = obj.AddComponent<ChangeScaleTween>();
                (t.StartScale, t.FinishScale) = (Vector3.One, new Vector3(3f, 2f, 1f));
                rig = new(t, t.StartScale, t.FinishScale, () => obj.Transform.LocalScale);
                break;
            }

            case nameof(ImageAlphaTween):
            {
                obj.AddComponent<RectTransform>();
                var image = obj.AddComponent<Image>();
                var t = obj.AddComponent<ImageAlphaTween>();
                (t.StartAlpha, t.EndAlpha) = (a.X, b.X);
                rig = new(t, a, b, () => new Vector3(image.Color.A, 0f, 0f));
                break;
            }

            case nameof(ImageFillAmountTween):
            {
                obj.AddComponent<RectTransform>();
                var image = obj.AddComponent<Image>();
                var t = obj.AddComponent<ImageFillAmountTween>();
                (t.StartValue, t.FinishValue) = (a.X, b.X);
                rig = new(t, a, b, () => new Vector3(image.FillAmount, 0f, 0f));
                break;
            }

            case nameof(SliderValueTween):
            {
                obj.AddComponent<RectTransform>();
                var slider = obj.AddComponent<Slider>();
                // The upper limit of 100 leaves room for the run from 10 to 30, whose middle is
                // 20.
                slider.MaxValue = 100f;
                var t = obj.AddComponent<SliderValueTween>();
                (t.StartValue, t.FinishValue) = (10f, 30f);
                rig = new(t, new Vector3(10f, 0f, 0f), new Vector3(30f, 0f, 0f), () => new Vector3(slider.Value, 0f, 0f));
                break;
            }

            case nameof(SpriteAlphaTween):
            {
                var sprite = obj.AddComponent<SpriteRenderer>();
                var t = obj.AddComponent<SpriteAlphaTween>();
                (t.StartAlpha, t.EndAlpha) = (a.X, b.X);
                rig = new(t, a, b, () => new Vector3(sprite.Color.A, 0f, 0f));
                break;
            }

            case nameof(TextAlphaTween):
            {
                var text = obj.AddComponent<TextRenderer>();
                var t = obj.AddComponent<TextAlphaTween>();
                (t.StartAlpha, t.EndAlpha) = (a.X, b.X);
                rig = new(t, a, b, () => new Vector3(text.Color.A, 0f, 0f));
                break;
            }

            default:
                // Fails loudly on a name without a case, so a new kind cannot pass untested.
                throw new ArgumentException(kind, nameof(kind));
        }

        // With the override the authored start is kept and shown when the object enters the scene.
        // Without it a tween takes its target's current value as the start, and the rig's Start
        // would no longer hold. It must therefore be set before the object is added.
        rig.Tween.OverrideValueOnAwake = true;
        rig.Tween.Duration = 1f;
        rig.Tween.EaseType = Ease.Linear;
        return rig;
    }
}
