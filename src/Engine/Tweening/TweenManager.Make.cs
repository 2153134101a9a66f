using System.Numerics;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;
using RenderColor = Timeslide.Engine.Primitives.Color;

namespace Timeslide.Engine.Tweening;

/// <summary>
/// Making tweens. Each starts playing at once and reads its start value from the target when it
/// first moves (after its delay). Tweens of a transform or a component are linked to its scene
/// object, so destroying the object kills them.
/// </summary>
public sealed partial class TweenManager
{
    /// <summary>A tween of one element of a float array (no delegate, nothing allocated).</summary>
    public Tween To(float[] values, int index, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, values.Length);
        var id = Allocate(TweenKind.FloatSlot, values, duration);
        ref var core = ref Slot(id);
        core.Index = index;
        core.End.X = to;
        return Handle(id);
    }

    /// <summary>A float tween read through <paramref name="getter"/> at the start and written through <paramref name="setter"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration) =>
        WithAccessors(TweenKind.FloatGetSet, getter, setter, new Vector4(to, 0f, 0f, 0f), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        WithAccessors(TweenKind.Vector2GetSet, getter, setter, new Vector4(to, 0f, 0f), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        WithAccessors(TweenKind.Vector3GetSet, getter, setter, new Vector4(to, 0f), duration);

    public Tween To(Func<RenderColor> getter, Action<RenderColor> setter, RenderColor to, float duration) =>
        WithAccessors(TweenKind.ColorGetSet, getter, setter, to.ToVector4(), duration);

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> at each change.</summary>
    public Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var id = Allocate(TweenKind.FloatCallback, null, duration);
        ref var core = ref Slot(id);
        core.Start.X = from;
        core.End.X = to;
        core.Flags |= TweenFlags.FixedStart;
        _setters[id] = onValue;
        return Handle(id);
    }

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.Position, transform, to, duration);

    public Tween MoveLocal(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.LocalPosition, transform, to, duration);

    /// <summary>
    /// Moves the world position by <paramref name="offset"/>, adding each frame's share to wherever the
    /// transform is, so several such moves (and other motion) on one transform add up.
    /// </summary>
    public Tween MoveBy(Transform transform, Vector3 offset, float duration) => OnTransform(TweenKind.BlendablePositionBy, transform, offset, duration);

    /// <summary>Moves a UI rectangle's anchored position (x, y) to <paramref name="to"/>.</summary>
    public Tween MoveAnchored(IAnchoredPositionTarget rect, Vector2 to, float duration) => OnTarget(TweenKind.AnchoredPosition, rect, new Vector4(to, 0f, 0f), duration);

    public Tween Scale(Transform transform, Vector3 to, float duration) => OnTransform(TweenKind.LocalScale, transform, to, duration);

    /// <summary>Turns the world rotation to Euler angles in degrees.</summary>
    public Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(TweenKind.Rotation, transform, eulerDegrees, duration, mode);

    /// <summary>Turns the local rotation to Euler angles in degrees.</summary>
    public Tween RotateLocal(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotation(TweenKind.LocalRotation, transform, eulerDegrees, duration, mode);

    public Tween Color(IColorTarget target, RenderColor to, float duration) => OnTarget(TweenKind.Color, target, to.ToVector4(), duration);

    /// <summary>Fades the alpha of a tint; red, green and blue stay as they are when the tween starts.</summary>
    public Tween Fade(IColorTarget target, float alpha, float duration) => OnTarget(TweenKind.ColorAlpha, target, new Vector4(0f, 0f, 0f, alpha), duration);

    public Tween Alpha(IAlphaTarget target, float to, float duration) => OnTarget(TweenKind.Alpha, target, new Vector4(to, 0f, 0f, 0f), duration);

    public Tween Fill(IFillTarget target, float to, float duration) => OnTarget(TweenKind.Fill, target, new Vector4(to, 0f, 0f, 0f), duration);

    public Tween Value(IValueTarget target, float to, float duration) => OnTarget(TweenKind.Value, target, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>
    /// Kicks the local position towards <paramref name="punch"/> and swings back to where it was:
    /// <paramref name="vibrato"/> swings after the kick, the ones past the start scaled by
    /// <paramref name="elasticity"/> (0..1).
    /// </summary>
    public Tween PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchPosition, transform, punch, duration, vibrato, elasticity);

    /// <summary>A punch of the local rotation, in Euler degrees.</summary>
    public Tween PunchRotation(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchRotation, transform, punch, duration, vibrato, elasticity);

    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchScale, transform, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position within <paramref name="strength"/> and returns to where it was:
    /// <paramref name="vibrato"/> shakes in all, then back; with <paramref name="fullRandom"/> each direction is
    /// random, otherwise each turns about by 180 degrees give or take <paramref name="randomness"/>.
    /// </summary>
    public Tween ShakePosition(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true, bool fullRandom = false) =>
        Shake(TweenKind.ShakePosition, transform, duration, strength, vibrato, randomness, snapping, fadeOut, fullRandom);

    public Tween ShakeRotation(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool fullRandom = false) =>
        Shake(TweenKind.ShakeRotation, transform, duration, strength, vibrato, randomness, false, fadeOut, fullRandom);

    public Tween ShakeScale(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool fullRandom = false) =>
        Shake(TweenKind.ShakeScale, transform, duration, strength, vibrato, randomness, false, fadeOut, fullRandom);

    /// <summary>Moves the position through <paramref name="points"/>, starting from where the object is when it starts.</summary>
    public Tween Path(Transform transform, ReadOnlySpan<Vector3> points, float duration, PathOptions options)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var id = Allocate(TweenKind.Path, transform, duration);
        var path = _pathPool.Count > 0 ? _pathPool.Pop() : new PathData();
        path.Options = options;
        for (var i = 0; i < points.Length; i++)
        {
            path.WayPoints.Add(points[i]);
        }

        _extra[id] = path;
        ref var core = ref Slot(id);
        core.Set(TweenFlags.LookAlong, options.LookAhead > 0f);
        core.Set(TweenFlags.LockZ, options.LockZ);
        Link(id, transform.SceneObject);
        return Handle(id);
    }

    private Tween Handle(int id) => new(this, id, Slot(id).Version);

    private void Link(int id, SceneObject? owner)
    {
        _links[id] = owner;
        Slot(id).Set(TweenFlags.Linked, owner is not null);
    }

    private Tween WithAccessors(TweenKind kind, Delegate getter, Delegate setter, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var id = Allocate(kind, null, duration);
        Slot(id).End = to;
        _getters[id] = getter;
        _setters[id] = setter;
        return Handle(id);
    }

    private Tween OnTransform(TweenKind kind, Transform transform, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var id = Allocate(kind, transform, duration);
        Slot(id).End = new Vector4(to, 0f);
        Link(id, transform.SceneObject);
        return Handle(id);
    }

    private Tween OnTarget(TweenKind kind, object target, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var id = Allocate(kind, target, duration);
        Slot(id).End = to;
        Link(id, (target as Component)?.SceneObject);
        return Handle(id);
    }

    private Tween Rotation(TweenKind kind, Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode)
    {
        var tween = OnTransform(kind, transform, eulerDegrees, duration);
        Slot(tween.Id).Set(TweenFlags.ShortestRotation, mode == RotateMode.Shortest);
        return tween;
    }

    private Tween Punch(TweenKind kind, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = OnTransform(kind, transform, punch, duration);
        ref var core = ref Slot(tween.Id);
        core.Index = Math.Max(0, vibrato);
        core.End.W = Math.Clamp(elasticity, 0f, 1f);
        return tween;
    }

    private Tween Shake(TweenKind kind, Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool snapping, bool fadeOut, bool fullRandom)
    {
        var tween = OnTransform(kind, transform, strength, duration);
        ref var core = ref Slot(tween.Id);
        core.Index = Math.Max(0, vibrato);
        core.End.W = Math.Clamp(randomness, 0f, 180f);
        core.Seed = (int)NextSeed();
        core.Set(TweenFlags.Snapping, snapping);
        core.Set(TweenFlags.FadeOut, fadeOut);
        core.Set(TweenFlags.FullRandom, fullRandom);
        return tween;
    }
}
