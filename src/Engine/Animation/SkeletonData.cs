using Timeslide.Engine.Assets;

namespace Timeslide.Engine.Animation;

/// <summary>
/// A skeleton as authored in "skeletons/NAME.skeleton.json": bones in their setup pose, slots
/// in draw order, the sprite attachments each slot can show, and the animations. One
/// <see cref="SkeletonAnimation"/> component poses and draws one instance of it.
/// </summary>
public sealed class SkeletonData : Asset, IAssetParts
{
    public const string FileSuffix = ".skeleton.json";

    private readonly BoneData[] _bones;
    private readonly SlotData[] _slots;
    private readonly Dictionary<string, SpriteAttachment>[] _attachments;
    private readonly Dictionary<string, SkeletonClip> _animations = new(StringComparer.Ordinal);

    /// <param name="bones">Bones with parents before children.</param>
    /// <param name="slots">Slots in draw order.</param>
    /// <param name="attachments">For each slot, the attachments it can show, by name.</param>
    /// <param name="animations">The animations, by their names.</param>
    public SkeletonData(IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IReadOnlyList<IReadOnlyDictionary<string, SpriteAttachment>> attachments, IEnumerable<SkeletonClip> animations)
    {
        ArgumentNullException.ThrowIfNull(bones);
        ArgumentNullException.ThrowIfNull(slots);
        ArgumentNullException.ThrowIfNull(attachments);
        ArgumentNullException.ThrowIfNull(animations);
        if (attachments.Count != slots.Count)
        {
            throw new ArgumentException("Each slot has its own set of attachments.", nameof(attachments));
        }

        _bones = [.. bones];
        for (var i = 0; i < _bones.Length; i++)
        {
            if (_bones[i].Index != i || _bones[i].Parent >= i)
            {
                throw new ArgumentException($"The bone '{_bones[i].Name}' is out of order: each bone has its index and comes after its parent.", nameof(bones));
            }
        }

        _slots = [.. slots];
        _attachments = new Dictionary<string, SpriteAttachment>[_slots.Length];
        for (var i = 0; i < _slots.Length; i++)
        {
            _attachments[i] = new Dictionary<string, SpriteAttachment>(attachments[i], StringComparer.Ordinal);
        }

        foreach (var animation in animations)
        {
            animation.Skeleton = this;
            _animations[animation.Name] = animation;
        }
    }

    public IReadOnlyList<BoneData> Bones => _bones;

    public IReadOnlyList<SlotData> Slots => _slots;

    public IReadOnlyCollection<SkeletonClip> Animations => _animations.Values;

    /// <summary>The attachments slot <paramref name="slot"/> can show, by name (a host loads their pictures with the level).</summary>
    public IReadOnlyDictionary<string, SpriteAttachment> AttachmentsOf(int slot) => _attachments[slot];

    IEnumerable<string> IAssetParts.PartNames => _animations.Keys;

    public SkeletonClip? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    /// <summary>The index of the bone named <paramref name="name"/>, or -1.</summary>
    public int FindBone(string name)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            if (string.Equals(_bones[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The index of the slot named <paramref name="name"/>, or -1.</summary>
    public int FindSlot(string name)
    {
        for (var i = 0; i < _slots.Length; i++)
        {
            if (string.Equals(_slots[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The attachment named <paramref name="name"/> of the slot at <paramref name="slot"/>, or null.</summary>
    public SpriteAttachment? Attachment(int slot, string? name) =>
        name is not null && slot >= 0 && slot < _attachments.Length && _attachments[slot].TryGetValue(name, out var attachment) ? attachment : null;

    Asset? IAssetParts.Part(string name) => FindAnimation(name);
}
