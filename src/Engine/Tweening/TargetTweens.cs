using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;
using RenderColor = Timeslide.Engine.Primitives.Color;

namespace Timeslide.Engine.Tweening;

/// <summary>
/// Shorthand tweens on the tween targets (images, canvas groups, sprites, text labels, sliders) and UI rectangles.
/// The target must be a component in a running scene; the tween is linked to its object.
/// </summary>
public static class TargetTweens
{
    public static Tween TweenColor(this IColorTarget target, RenderColor to, float duration) =>
        ManagerOf(target).Color(target, to, duration);

    /// <summary>Fades the alpha of the tint, keeping its red, green and blue.</summary>
    public static Tween TweenFade(this IColorTarget target, float alpha, float duration) =>
        ManagerOf(target).Fade(target, alpha, duration);

    public static Tween TweenAlpha(this IAlphaTarget target, float to, float duration) =>
        ManagerOf(target).Alpha(target, to, duration);

    public static Tween TweenFill(this IFillTarget target, float to, float duration) =>
        ManagerOf(target).Fill(target, to, duration);

    public static Tween TweenValue(this IValueTarget target, float to, float duration) =>
        ManagerOf(target).Value(target, to, duration);

    public static Tween TweenAnchoredPosition(this IAnchoredPositionTarget rect, Vector2 to, float duration) =>
        ManagerOf(rect).MoveAnchored(rect, to, duration);

    /// <summary>The tween manager of the runtime a component runs in.</summary>
    public static TweenManager Tweens(this Component component) => TweenManager.For(component);

    private static TweenManager ManagerOf(object target) =>
        target is Component component
            ? TweenManager.For(component)
            : throw new InvalidOperationException($"{target.GetType().Name} is not a component, so it has no runtime to tween in; use a TweenManager directly.");
}
