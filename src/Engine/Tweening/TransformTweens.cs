/*
 * Gives transforms extension methods that start tweens without the caller holding a manager. Each
 * shorthand looks up the manager through the transform and forwards its arguments; the manager
 * takes a pooled slot, stores the end value and returns a handle. The tween plays at once but
 * reads its start value only when it first moves, so setters chained directly onto the call still
 * take effect. KillTweens goes the other way and ends what is running on the object.
 */
using System.Numerics;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Tweening;

/// <summary>
/// Shorthand tweens on a transform, made by the tween manager of the runtime its object runs in and
/// linked to that object. The transform must be in a running scene.
/// </summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration) =>
        TweenManager.For(transform).Move(transform, to, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration) =>
        TweenManager.For(transform).MoveLocal(transform, to, duration);

    /// <summary>Moves by an offset in a way that adds up with other such moves on the same transform.</summary>
    public static Tween TweenMoveBy(this Transform transform, Vector3 offset, float duration) =>
        TweenManager.For(transform).MoveBy(transform, offset, duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        TweenManager.For(transform).Scale(transform, to, duration);

    /// <summary>
    /// Shortest wraps the change on each axis: from 350 to 10 degrees turns +20, while Exact turns
    /// -340.
    /// </summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        TweenManager.For(transform).Rotate(transform, eulerDegrees, duration, mode);

    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        TweenManager.For(transform).RotateLocal(transform, eulerDegrees, duration, mode);

    /// <summary>
    /// A negative vibrato counts as 0 and elasticity is clamped to 0..1, so 1.5 acts as 1.
    /// </summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.For(transform).PunchPosition(transform, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.For(transform).PunchRotation(transform, punch, duration, vibrato, elasticity);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweenManager.For(transform).PunchScale(transform, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Duration comes before strength here, the reverse of the punches. Randomness is clamped to
    /// 0..180 degrees.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true, bool fullRandom = false) =>
        TweenManager.For(transform).ShakePosition(transform, duration, strength, vibrato, randomness, snapping, fadeOut, fullRandom);

    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool fullRandom = false) =>
        TweenManager.For(transform).ShakeRotation(transform, duration, strength, vibrato, randomness, fadeOut, fullRandom);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool fullRandom = false) =>
        TweenManager.For(transform).ShakeScale(transform, duration, strength, vibrato, randomness, fadeOut, fullRandom);

    /// <summary>
    /// The points are copied into a pooled path, so the caller may reuse its buffer afterwards.
    /// Pass new PathOptions() for the smooth curve with 10 samples; default(PathOptions) skips the
    /// initialisers and gives straight lines.
    /// </summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, PathOptions options) =>
        TweenManager.For(transform).Path(transform, points, duration, options);

    /// <summary>Kills, without completing, the tweens that drive this transform or are linked to its object.</summary>
    public static int KillTweens(this Transform transform)
    {
        // An object outside a scene yields null here, and the method then returns 0.
        var runtime = transform.SceneObject.Scene?.Runtime;
        var manager = runtime?.GetService<TweenManager>();
        // Both calls are needed: a fade's target is its component, so it is found through its link
        // to the scene object, while a transform tween unlinked with SetLink(null) is found only
        // by its target.
        return manager is null ? 0 : manager.KillTweensOf(transform) + manager.KillTweensOf(transform.SceneObject);
    }
}
