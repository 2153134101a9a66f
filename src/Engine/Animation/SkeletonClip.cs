using Timeslide.Engine.Assets;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>
/// One animation of a skeleton: its timelines over the skeleton's bones and slots. It lasts
/// until its last key. A scene refers to it as "skeletons/NAME.skeleton.json#animation".
/// </summary>
public sealed class SkeletonClip : Asset
{
    private readonly SkeletonTimeline[] _timelines;

    public SkeletonClip(string name, IEnumerable<SkeletonTimeline> timelines)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(timelines);
        Name = name;
        _timelines = [.. timelines];
        var end = 0f;
        foreach (var timeline in _timelines)
        {
            end = MathF.Max(end, timeline.EndTime);
        }

        Duration = end;
    }

    public string Name { get; }

    /// <summary>Seconds: the time of the animation's last key.</summary>
    public float Duration { get; }

    /// <summary>The skeleton the animation belongs to; set when the skeleton file is read.</summary>
    public SkeletonData? Skeleton { get; internal set; }

    public IReadOnlyList<SkeletonTimeline> Timelines => _timelines;

    /// <summary>
    /// Poses <paramref name="skeleton"/> at <paramref name="time"/> seconds of this animation, laid
    /// over its current pose by <paramref name="alpha"/> (1 replaces what the animation keys).
    /// Properties the animation does not key are left as they are.
    /// </summary>
    public void Apply(Skeleton skeleton, float time, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        var timelines = _timelines;
        for (var i = 0; i < timelines.Length; i++)
        {
            var timeline = timelines[i];
            var target = timeline.Target;
            switch (timeline.Kind)
            {
                case TimelineKind.Rotate:
                {
                    var wanted = skeleton.BoneSetup(target).Rotation + timeline.Evaluate(time).X;
                    ref var rotation = ref skeleton.Rotation[target];
                    rotation = alpha >= 1f ? wanted : rotation + (ShortestTurn(wanted - rotation) * alpha);
                    break;
                }

                case TimelineKind.Translate:
                {
                    var v = timeline.Evaluate(time);
                    var setup = skeleton.BoneSetup(target);
                    Lay(ref skeleton.X[target], setup.X + v.X, alpha);
                    Lay(ref skeleton.Y[target], setup.Y + v.Y, alpha);
                    break;
                }

                case TimelineKind.Scale:
                {
                    var v = timeline.Evaluate(time);
                    var setup = skeleton.BoneSetup(target);
                    Lay(ref skeleton.ScaleX[target], setup.ScaleX * v.X, alpha);
                    Lay(ref skeleton.ScaleY[target], setup.ScaleY * v.Y, alpha);
                    break;
                }

                case TimelineKind.Attachment:
                    if (alpha >= 0.5f)
                    {
                        skeleton.Attachments[target] = timeline.AttachmentAt(time);
                    }

                    break;

                case TimelineKind.Color:
                {
                    var v = timeline.Evaluate(time);
                    var wanted = new Primitives.Color(v.X, v.Y, v.Z, v.W);
                    ref var color = ref skeleton.Colors[target];
                    color = alpha >= 1f ? wanted : Primitives.Color.Lerp(color, wanted, alpha);
                    break;
                }
            }
        }
    }

    internal SkeletonTimeline[] TimelineArray => _timelines;

    private static void Lay(ref float value, float wanted, float alpha) => value = alpha >= 1f ? wanted : value + ((wanted - value) * alpha);

    /// <summary>An angle difference folded into -180..180, so a blend turns the short way.</summary>
    internal static float ShortestTurn(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
