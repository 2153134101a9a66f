/*
 * Reads a tween's start value and turns its loop time into a value written to the target. Begin
 * calls CaptureStart, which also settles End and builds a path; Apply then uses Start and End at
 * each move, going through loop type, ease and blend. Values travel as a Vector4, with single
 * numbers in X. Kinds from PunchPosition up go through ApplyMotion, so the order of the TweenKind
 * members matters.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Primitives;
using RenderColor = Timeslide.Engine.Primitives.Color;

namespace Timeslide.Engine.Tweening;

/// <summary>Reading start values from targets and writing eased values into them, by kind.</summary>
public sealed partial class TweenManager
{
    private void CaptureStart(int id)
    {
        ref var core = ref Slot(id);
        var target = _targets[id];
        // A fixed start is already in place, so only the reading is skipped; the changes to End
        // below still run.
        if ((core.Flags & TweenFlags.FixedStart) == 0)
        {
            switch (core.Kind)
            {
                // Unsafe.As checks nothing at run time, so each kind must be paired with the very
                // type of target or delegate its case names; a wrong pair would not raise a cast
                // exception.
                case TweenKind.FloatSlot: core.Start.X = Unsafe.As<float[]>(target!)[core.Index]; break;
                case TweenKind.FloatGetSet: core.Start.X = Unsafe.As<Func<float>>(_getters[id]!)(); break;
                case TweenKind.Vector2GetSet: core.Start = new Vector4(Unsafe.As<Func<Vector2>>(_getters[id]!)(), 0f, 0f); break;
                case TweenKind.Vector3GetSet: core.Start = new Vector4(Unsafe.As<Func<Vector3>>(_getters[id]!)(), 0f); break;
                case TweenKind.ColorGetSet: core.Start = Unsafe.As<Func<RenderColor>>(_getters[id]!)().ToVector4(); break;
                case TweenKind.Position: core.Start = new Vector4(Unsafe.As<Transform>(target!).Position, 0f); break;
                case TweenKind.Path:
                    var moved = Unsafe.As<Transform>(target!);
                    core.Start = new Vector4(((PathData)_extra[id]!).Options.Local ? moved.LocalPosition : moved.Position, 0f);
                    break;
                case TweenKind.LocalPosition or TweenKind.PunchPosition or TweenKind.ShakePosition:
                    core.Start = new Vector4(Unsafe.As<Transform>(target!).LocalPosition, 0f);
                    break;
                case TweenKind.LocalScale or TweenKind.PunchScale or TweenKind.ShakeScale:
                    core.Start = new Vector4(Unsafe.As<Transform>(target!).LocalScale, 0f);
                    break;
                case TweenKind.Rotation: core.Start = new Vector4(Unsafe.As<Transform>(target!).EulerAngles, 0f); break;
                case TweenKind.LocalRotation or TweenKind.PunchRotation or TweenKind.ShakeRotation:
                    core.Start = new Vector4(Unsafe.As<Transform>(target!).LocalEulerAngles, 0f);
                    break;
                case TweenKind.Color: core.Start = ((IColorTarget)target!).Color.ToVector4(); break;
                case TweenKind.ColorAlpha:
                    core.Start = ((IColorTarget)target!).Color.ToVector4();
                    // End takes its red, green and blue from the start, so only alpha changes.
                    core.End = core.Start with { W = core.End.W };
                    break;
                case TweenKind.AnchoredPosition: core.Start = new Vector4(Unsafe.As<IAnchoredPositionTarget>(target!).AnchoredPosition, 0f, 0f); break;
                case TweenKind.Alpha: core.Start.X = ((IAlphaTarget)target!).Alpha; break;
                case TweenKind.Fill: core.Start.X = ((IFillTarget)target!).FillAmount; break;
                case TweenKind.Value: core.Start.X = ((IValueTarget)target!).Value; break;
                default: break;
            }
        }

        // Turns an offset into an end value: Start 3 and End 2 give End 5. BlendablePositionBy
        // uses End as an offset anyway, ColorAlpha already has the start's colour in End, and
        // kinds from PunchPosition up do not blend from Start to End.
        if ((core.Flags & TweenFlags.Relative) != 0 && core.Kind is not (TweenKind.BlendablePositionBy or TweenKind.ColorAlpha) && core.Kind < TweenKind.PunchPosition)
        {
            core.End += core.Start;
        }

        // From 350 to 10 the change is -340, wrapped to 20, so End becomes 370. This follows the
        // relative step because it needs the final End.
        if ((core.Flags & TweenFlags.ShortestRotation) != 0)
        {
            // Each axis turns by its change wrapped into (-180, 180].
            core.End = core.Start + new Vector4(WrapTurn(core.End.X - core.Start.X), WrapTurn(core.End.Y - core.Start.Y), WrapTurn(core.End.Z - core.Start.Z), 0f);
        }

        if (core.Kind == TweenKind.Path)
        {
            ((PathData)_extra[id]!).Build(new Vector3(core.Start.X, core.Start.Y, core.Start.Z));
        }
    }

    private void Apply(int id)
    {
        ref var core = ref Slot(id);
        // Duration 0 counts as progress 1, which shows the end value and avoids a division by
        // zero.
        var progress = core.Duration > 0f ? core.LoopTime / core.Duration : 1f;
        var loops = 0f;
        if (core.LoopType == LoopType.Yoyo)
        {
            // Odd loops run back: loop 1 at 0.25 is eased as 0.75, so the ease curve is retraced
            // too.
            if ((core.LoopIndex & 1) == 1)
            {
                progress = 1f - progress;
            }
        }
        else if (core.LoopType == LoopType.Incremental)
        {
            // Each loop adds the whole change once more: from 0 to 10, loop 2 at eased 0.5 gives
            // 25.
            loops = core.LoopIndex;
        }

        // DefaultEase is looked up at each call, so a tween with no ease of its own follows a
        // change to it mid-run.
        var eased = Easing.Evaluate(core.Ease == Ease.Unset ? DefaultEase : core.Ease, progress);
        if (core.Kind == TweenKind.FloatSlot)
        {
            // The common case, kept short.
            Unsafe.As<float[]>(_targets[id]!)[core.Index] = Snap(ref core, core.Start.X + ((core.End.X - core.Start.X) * (eased + loops)));
            return;
        }

        if (core.Kind >= TweenKind.PunchPosition)
        {
            // The loops count is not passed on, so Incremental does not build up for these kinds.
            ApplyMotion(id, ref core, eased);
            return;
        }

        var t = eased + loops;
        var value = core.Start + ((core.End - core.Start) * t);
        if ((core.Flags & TweenFlags.Snapping) != 0)
        {
            value = Vector4.Round(value);
        }

        var target = _targets[id];
        switch (core.Kind)
        {
            case TweenKind.FloatGetSet or TweenKind.FloatCallback: Unsafe.As<Action<float>>(_setters[id]!)(value.X); break;
            case TweenKind.Vector2GetSet: Unsafe.As<Action<Vector2>>(_setters[id]!)(new Vector2(value.X, value.Y)); break;
            case TweenKind.Vector3GetSet: Unsafe.As<Action<Vector3>>(_setters[id]!)(value.AsVector3()); break;
            case TweenKind.ColorGetSet: Unsafe.As<Action<RenderColor>>(_setters[id]!)(RenderColor.FromVector4(value)); break;
            case TweenKind.Position: Unsafe.As<Transform>(target!).Position = value.AsVector3(); break;
            case TweenKind.LocalPosition: Unsafe.As<Transform>(target!).LocalPosition = value.AsVector3(); break;
            case TweenKind.LocalScale: Unsafe.As<Transform>(target!).LocalScale = value.AsVector3(); break;
            case TweenKind.Rotation: Unsafe.As<Transform>(target!).EulerAngles = value.AsVector3(); break;
            case TweenKind.LocalRotation: Unsafe.As<Transform>(target!).LocalEulerAngles = value.AsVector3(); break;
            case TweenKind.BlendablePositionBy:
                {
                    // Adds only this frame's share of the offset, so other moves on the transform add up.
                    var offset = core.End * t;
                    // Start holds the offset already added here, not a start value. With End 10
                    // and t going from 0.25 to 0.5 the position gains 2.5; a falling t takes
                    // offset away again.
                    var transform = Unsafe.As<Transform>(target!);
                    transform.Position += (offset - core.Start).AsVector3();
                    core.Start = offset;
                    break;
                }

            case TweenKind.AnchoredPosition: Unsafe.As<IAnchoredPositionTarget>(target!).AnchoredPosition = new Vector2(value.X, value.Y); break;
            case TweenKind.Color or TweenKind.ColorAlpha: ((IColorTarget)target!).Color = RenderColor.FromVector4(value); break;
            case TweenKind.Alpha: ((IAlphaTarget)target!).Alpha = value.X; break;
            case TweenKind.Fill: ((IFillTarget)target!).FillAmount = value.X; break;
            case TweenKind.Value: ((IValueTarget)target!).Value = value.X; break;
            default: break;
        }
    }

    /// <summary>
    /// For punches and shakes End is not a value to arrive at: its parts are inputs to Oscillation,
    /// which returns an offset from the start.
    /// </summary>
    private void ApplyMotion(int id, ref TweenCore core, float eased)
    {
        var target = _targets[id];
        Vector3 offset;
        switch (core.Kind)
        {
            case TweenKind.Path: ApplyPath(id, ref core, eased); return;
            // Loop type and ease have already shaped this time, so a Yoyo loop hands down falling
            // times and the steps go backwards.
            case TweenKind.Sequence: ApplySequence(id, eased * core.Duration); return;
            case TweenKind.PunchPosition or TweenKind.PunchRotation or TweenKind.PunchScale:
                offset = Oscillation.Punch(core.End.AsVector3(), eased, core.Index, core.End.W);
                break;
            default:
                offset = Oscillation.Shake(core.End.AsVector3(), eased, ShakePoints(ref core), core.End.W, core.Seed, core.Flags);
                break;
        }

        // Added to the captured start, not to the current value, so the offsets of successive
        // frames do not pile up.
        var value = core.Start.AsVector3() + offset;
        if ((core.Flags & TweenFlags.Snapping) != 0)
        {
            value = Vector3.Round(value);
        }

        var transform = Unsafe.As<Transform>(target!);
        switch (core.Kind)
        {
            case TweenKind.PunchPosition or TweenKind.ShakePosition: transform.LocalPosition = value; break;
            case TweenKind.PunchRotation or TweenKind.ShakeRotation: transform.LocalEulerAngles = value; break;
            default: transform.LocalScale = value; break;
        }
    }

    private void ApplyPath(int id, ref TweenCore core, float eased)
    {
        var path = (PathData)_extra[id]!;
        var transform = Unsafe.As<Transform>(_targets[id]!);
        var point = path.PointAt(eased);
        var lockZ = (core.Flags & TweenFlags.LockZ) != 0;
        if (lockZ)
        {
            // Done before snapping, so with both flags set the start's Z is rounded as well.
            point.Z = core.Start.Z;
        }

        if ((core.Flags & TweenFlags.Snapping) != 0)
        {
            point = Vector3.Round(point);
        }

        if (path.Options.Local)
        {
            transform.LocalPosition = point;
        }
        else
        {
            transform.Position = point;
        }

        // When the path gives no direction, the rotation stays as it was.
        if ((core.Flags & TweenFlags.LookAlong) != 0 && path.TryDirectionAt(eased, out var direction))
        {
            // Turns in the picture's plane: the object's facing side (right, +X, by default) leads.
            var angle = MathF.Atan2(direction.Y, direction.X) - (path.Options.FacingAngle * (MathF.PI / 180f));
            // Replaces the whole rotation with a turn about Z. A direction of (0, 1) with
            // FacingAngle 90 gives 90 - 90 = 0 degrees.
            transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }

    /// <summary>A shake's spans between way points: one per shake (the vibrato), and one back to the start.</summary>
    private static int ShakePoints(ref TweenCore core) => Math.Max(2, core.Index + 1);

    /// <summary>
    /// MathF.Round takes halves to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    private static float Snap(ref TweenCore core, float value) =>
        (core.Flags & TweenFlags.Snapping) != 0 ? MathF.Round(value) : value;

    /// <summary>
    /// The remainder keeps the sign of degrees and stays within one turn of 0, so a single
    /// correction is enough: 270 becomes -90, and -180 becomes 180.
    /// </summary>
    private static float WrapTurn(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped > 180f)
        {
            wrapped -= 360f;
        }
        else if (wrapped <= -180f)
        {
            wrapped += 360f;
        }

        return wrapped;
    }
}
