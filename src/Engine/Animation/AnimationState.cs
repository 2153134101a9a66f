using Timeslide.Engine.Services;

namespace Timeslide.Engine.Animation;

/// <summary>
/// The tracks of animations that pose one skeleton. Track 0 poses the whole skeleton from its
/// setup pose; each higher track lays its animation over the tracks below it. Setting an
/// animation on a track that plays one mixes from the old to the new over the mix time.
/// </summary>
public sealed class AnimationState
{
    private readonly SkeletonData _data;
    private readonly Dictionary<(string From, string To), float> _mixes = [];
    private TrackEntry?[] _tracks = new TrackEntry?[2];
    private PoseBuffer? _below;
    private PoseBuffer? _from;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
    }

    /// <summary>Seconds of mix when an animation replaces another and no mix is set for the pair.</summary>
    public float DefaultMix { get; set; }

    public int TrackCount => _tracks.Length;

    /// <summary>Sets the mix time from the animation named <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void SetMix(string from, string to, float seconds) => _mixes[(from, to)] = Math.Max(0f, seconds);

    /// <summary>
    /// Plays <paramref name="animation"/> on <paramref name="track"/> from its start and returns its
    /// entry. An animation of another skeleton is an authoring fault: it is logged and its entry
    /// poses nothing.
    /// </summary>
    public TrackEntry SetAnimation(int track, SkeletonClip animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        ArgumentOutOfRangeException.ThrowIfNegative(track);
        if (!Fits(animation))
        {
            Platform.Current.Log.LogError($"The animation {animation} belongs to {animation.Skeleton?.ToString() ?? "no skeleton"}, not to {_data}; it poses nothing.");
        }

        if (track >= _tracks.Length)
        {
            Array.Resize(ref _tracks, track + 1);
        }

        var entry = new TrackEntry(track, animation, loop);
        if (_tracks[track] is { } current)
        {
            entry.MixDuration = _mixes.TryGetValue((current.Animation.Name, animation.Name), out var mix) ? mix : DefaultMix;
            if (entry.MixDuration > 0f)
            {
                current.MixingFrom = null;
                entry.MixingFrom = current;
            }
        }

        _tracks[track] = entry;
        return entry;
    }

    /// <summary>Plays the skeleton's animation named <paramref name="name"/>; null (and an error logged) when it has none of that name.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        if (_data.FindAnimation(name) is { } animation)
        {
            return SetAnimation(track, animation, loop);
        }

        Platform.Current.Log.LogError($"The skeleton {_data} has no animation named '{name}'.");
        return null;
    }

    /// <summary>The entry playing on <paramref name="track"/>, or null.</summary>
    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Length ? _tracks[track] : null;

    /// <summary>Empties a track; the tracks below show through again.</summary>
    public void ClearTrack(int track)
    {
        if (track >= 0 && track < _tracks.Length)
        {
            _tracks[track] = null;
        }
    }

    public void ClearTracks() => Array.Clear(_tracks);

    /// <summary>Moves every track on by <paramref name="delta"/> seconds (the skeleton's time scale already applied).</summary>
    public void Update(float delta)
    {
        for (var i = 0; i < _tracks.Length; i++)
        {
            if (_tracks[i] is not { } entry)
            {
                continue;
            }

            entry.TrackTime += delta * entry.TimeScale;
            if (entry.MixingFrom is { } from)
            {
                from.TrackTime += delta * from.TimeScale;

                // The mix runs on the clock even while the entry is frozen, so it always ends.
                entry.MixTime += MathF.Abs(delta);
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                }
            }
        }
    }

    private bool Fits(SkeletonClip animation) => ReferenceEquals(animation.Skeleton, _data);

    /// <summary>Poses <paramref name="skeleton"/>: the setup pose, then each track in order.</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.SetToSetupPose();
        for (var i = 0; i < _tracks.Length; i++)
        {
            if (_tracks[i] is not { } entry)
            {
                continue;
            }

            if (!Fits(entry.Animation))
            {
                continue;
            }

            if (entry.MixingFrom is not { } from || entry.MixDuration <= 0f || !Fits(from.Animation))
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime);
                continue;
            }

            // Both poses in full over what lies below, then the old one moved toward the new by the mix.
            _below ??= new PoseBuffer(skeleton.BoneCount, skeleton.SlotCount);
            _from ??= new PoseBuffer(skeleton.BoneCount, skeleton.SlotCount);
            _below.Save(skeleton);
            from.Animation.Apply(skeleton, from.AnimationTime);
            _from.Save(skeleton);
            _below.Restore(skeleton);
            entry.Animation.Apply(skeleton, entry.AnimationTime);
            _from.BlendToward(skeleton, Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f));
        }
    }
}
