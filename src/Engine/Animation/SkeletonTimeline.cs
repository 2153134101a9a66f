using System.Numerics;

namespace Timeslide.Engine.Animation;

/// <summary>
/// The keys of one property of one bone or slot in a skeleton animation. Before the first key
/// the timeline has the first key's value, after the last the last one's.
/// </summary>
public sealed class SkeletonTimeline
{
    private readonly TimelineKey[] _keys;
    private readonly SpriteAttachment?[] _attachments;

    /// <param name="kind">What the timeline drives.</param>
    /// <param name="target">The index of the bone (rotate, translate, scale) or slot (attachment, colour).</param>
    /// <param name="keys">Keys in time order.</param>
    /// <param name="attachments">For an attachment timeline, the attachments its keys' values index.</param>
    public SkeletonTimeline(TimelineKind kind, int target, TimelineKey[] keys, SpriteAttachment?[]? attachments = null)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A timeline has at least one key.", nameof(keys));
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("The keys of a timeline are in time order.", nameof(keys));
            }
        }

        Kind = kind;
        Target = target;
        _keys = keys;
        _attachments = attachments ?? [];
    }

    public TimelineKind Kind { get; }

    /// <summary>The bone's or the slot's index.</summary>
    public int Target { get; }

    public IReadOnlyList<TimelineKey> Keys => _keys;

    public float EndTime => _keys[^1].Time;

    /// <summary>True for the timelines of bones; false for those of slots.</summary>
    public bool IsBoneTimeline => Kind is TimelineKind.Rotate or TimelineKind.Translate or TimelineKind.Scale;

    /// <summary>The timeline's value at <paramref name="time"/> seconds of the animation.</summary>
    public Vector4 Evaluate(float time)
    {
        var keys = _keys;
        var last = keys.Length - 1;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        var lo = KeySearch.LastAtOrBefore(keys, last, time);
        ref readonly var a = ref keys[lo];
        ref readonly var b = ref keys[lo + 1];
        var span = b.Time - a.Time;
        if (a.Curve == CurveKind.Stepped || Kind == TimelineKind.Attachment || span <= 0f)
        {
            return a.Value;
        }

        var share = (time - a.Time) / span;
        if (a.Curve == CurveKind.Bezier && a.Bezier is { } bezier)
        {
            share = bezier.Evaluate(share);
        }

        return a.Value + ((b.Value - a.Value) * share);
    }

    /// <summary>The attachment an attachment timeline shows at <paramref name="time"/> (null: none).</summary>
    public SpriteAttachment? AttachmentAt(float time)
    {
        var index = (int)Evaluate(time).X;
        return index >= 0 && index < _attachments.Length ? _attachments[index] : null;
    }
}
