/*
 * Turns one skeleton JSON file into a SkeletonData, throwing the error that AnimationJson builds
 * at the first fault found. Load reads bones, slots, attachments and animations in that order,
 * because later sections refer to earlier ones by name and the readers swap those names for list
 * indices. ReadAnimation makes one timeline per keyed property of a bone or slot, and ReadKeys
 * packs each key into a time, a Vector4 and a curve, where the timeline's kind decides what the
 * vector's parts mean. One AnimationJson passes through all the readers, and each Enter on it is
 * matched by a Leave unless an error is thrown.
 */
using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Serialization;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>
/// Reads "skeletons/NAME.skeleton.json" (the format is in docs/skeletons.md): bones, slots,
/// attachments by slot, and animations with bone timelines (rotate, translate, scale) and slot
/// timelines (attachment, color), each key eased "linear", "stepped" or by a Bézier [x1, y1, x2, y2].
/// </summary>
internal static class SkeletonFile
{
    /// <summary>
    /// ReadCurve casts the result of Choice over this list straight to CurveKind, so the order here
    /// has to agree with the enum's numeric values.
    /// </summary>
    private static readonly string[] CurveNames = ["linear", "stepped"];

    public static SkeletonData Load(ContentLibrary library, string path)
    {
        var json = new AnimationJson(library, path);
        var root = library.ReadJson(path);
        json.Keys(root, "a skeleton file", "bones", "slots", "attachments", "animations");
        var bones = ReadBones(json, root);
        var slots = ReadSlots(json, root, bones);
        var attachments = ReadAttachments(json, root, slots);
        var animations = new List<SkeletonClip>();
        json.Enter("animations");
        foreach (var (name, node) in json.Entries(root, "animations"))
        {
            json.Enter(name);
            var clip = ReadAnimation(json, node, name, bones, slots, attachments);
            // The part after '#' is the animation's name, as in
            // "skeletons/NAME.skeleton.json#walk", which is the form a scene uses to refer to a
            // clip.
            clip.AssetPath = $"{path}#{name}";
            animations.Add(clip);
            json.Leave();
        }

        json.Leave();
        // The constructor checks bone order and the number of attachment sets again, and makes
        // itself the Skeleton of each clip, so the clips are built before it and have no Skeleton
        // until this line.
        return new SkeletonData(bones, slots, attachments, animations);
    }

    /// <summary>
    /// Parents are looked up only among the bones already added, so a parent's index is below its
    /// child's. The SkeletonData constructor demands this, and it lets Skeleton compute world
    /// transforms in a single pass.
    /// </summary>
    private static List<BoneData> ReadBones(AnimationJson json, ContentNode root)
    {
        var nodes = json.Items(root, "bones", required: true);
        if (nodes.Count == 0)
        {
            throw json.Error(root.Get("bones"), "expected at least one bone");
        }

        var bones = new List<BoneData>(nodes.Count);
        json.Enter("bones");
        for (var i = 0; i < nodes.Count; i++)
        {
            json.Enter(i);
            var node = nodes[i];
            json.Keys(node, "a bone", "name", "parent", "x", "y", "rotation", "scaleX", "scaleY", "length");
            var name = json.Text(node, "name", null);
            // Slots, parents and timelines find a bone by its name and take the first match, so a
            // second bone of the same name could not be reached.
            if (bones.Exists(b => string.Equals(b.Name, name, StringComparison.Ordinal)))
            {
                throw json.Error(node, $"a second bone named '{name}'; expected each bone's name once");
            }

            var parent = -1;
            if (node.Get("parent") is not null)
            {
                var parentName = json.Text(node, "parent", null);
                // The current bone is not in the list yet, so naming itself as parent fails like
                // naming a later bone. For the first bone the list is empty and any name fails,
                // which leaves bone 0 as the one root, with parent -1.
                parent = bones.FindIndex(b => string.Equals(b.Name, parentName, StringComparison.Ordinal));
                if (parent < 0)
                {
                    throw json.Error(node.Get("parent"), $"the parent '{parentName}' is not a bone listed before '{name}'; expected parents before their children");
                }
            }
            else if (i > 0)
            {
                throw json.Error(node, $"the bone '{name}' has no parent; expected only the first bone to be the root");
            }

            // The index i equals the bone's place in the list, since each pass either adds one
            // bone or throws. Omitted scales default to 1 and the other numbers to 0, so a bone
            // with just a name and a parent sits on its parent's origin, unturned and unscaled.
            bones.Add(new BoneData(i, name, parent, json.Number(node, "x", 0f), json.Number(node, "y", 0f), json.Number(node, "rotation", 0f),
                json.Number(node, "scaleX", 1f), json.Number(node, "scaleY", 1f), json.Number(node, "length", 0f)));
            json.Leave();
        }

        json.Leave();
        return bones;
    }

    /// <summary>
    /// The order of the array is kept as the slot index, and SkeletonAnimation draws by that index,
    /// so a later slot is drawn over an earlier one. A skeleton without slots is accepted.
    /// </summary>
    private static List<SlotData> ReadSlots(AnimationJson json, ContentNode root, List<BoneData> bones)
    {
        var nodes = json.Items(root, "slots", required: false);
        var slots = new List<SlotData>(nodes.Count);
        json.Enter("slots");
        for (var i = 0; i < nodes.Count; i++)
        {
            json.Enter(i);
            var node = nodes[i];
            json.Keys(node, "a slot", "name", "bone", "attachment", "color");
            var name = json.Text(node, "name", null);
            if (slots.Exists(s => string.Equals(s.Name, name, StringComparison.Ordinal)))
            {
                throw json.Error(node, $"a second slot named '{name}'; expected each slot's name once");
            }

            var boneName = json.Text(node, "bone", null);
            var bone = bones.FindIndex(b => string.Equals(b.Name, boneName, StringComparison.Ordinal));
            if (bone < 0)
            {
                throw json.Error(node.Get("bone"), $"no bone is named '{boneName}'; expected one of: {string.Join(", ", bones.Select(b => b.Name))}");
            }

            // A JSON null and an empty text both end as a null attachment on the next line,
            // meaning the slot shows nothing in the setup pose.
            var attachment = node.Get("attachment") is { Kind: ContentNodeKind.Null } ? null : json.Text(node, "attachment", "");
            slots.Add(new SlotData(i, name, bone, attachment is { Length: > 0 } ? attachment : null, json.Color(node, "color", Color.White)));
            json.Leave();
        }

        json.Leave();
        return slots;
    }

    private static List<IReadOnlyDictionary<string, SpriteAttachment>> ReadAttachments(AnimationJson json, ContentNode root, List<SlotData> slots)
    {
        var bySlot = new List<IReadOnlyDictionary<string, SpriteAttachment>>(slots.Count);
        // Holds the same dictionaries as bySlot, but typed so they can be written to; what is
        // added through this array shows up in the returned list. Creating them up front gives a
        // slot with no entry an empty set, and keeps one set per slot as SkeletonData requires.
        var made = new Dictionary<string, SpriteAttachment>[slots.Count];
        for (var i = 0; i < slots.Count; i++)
        {
            made[i] = new Dictionary<string, SpriteAttachment>(StringComparer.Ordinal);
            bySlot.Add(made[i]);
        }

        json.Enter("attachments");
        foreach (var (slotName, entries) in json.Entries(root, "attachments"))
        {
            json.Enter(slotName);
            var slot = slots.FindIndex(s => string.Equals(s.Name, slotName, StringComparison.Ordinal));
            if (slot < 0)
            {
                throw json.Error(entries, $"no slot is named '{slotName}'; expected one of: {string.Join(", ", slots.Select(s => s.Name))}");
            }

            if (entries.Kind != ContentNodeKind.Object)
            {
                throw json.Error(entries, $"expected an object of attachment names, found {entries.Describe()}");
            }

            foreach (var (name, node) in entries.Properties)
            {
                json.Enter(name);
                json.Keys(node, "an attachment", "sprite", "x", "y", "rotation", "scaleX", "scaleY");
                var sprite = json.Sprite(json.Required(node, "sprite", "the path of a sprite under content/"));
                made[slot][name] = new SpriteAttachment(name, sprite, json.Number(node, "x", 0f), json.Number(node, "y", 0f), json.Number(node, "rotation", 0f),
                    json.Number(node, "scaleX", 1f), json.Number(node, "scaleY", 1f));
                json.Leave();
            }

            json.Leave();
        }

        json.Leave();
        for (var i = 0; i < slots.Count; i++)
        {
            // Runs after all attachments are read, since slots come first and could not be checked
            // then. Without it a misspelt name would go unnoticed: SkeletonData.Attachment returns
            // null for an unknown name, and the slot would just show nothing.
            if (slots[i].Attachment is { } setup && !made[i].ContainsKey(setup))
            {
                throw json.Error(root.Get("slots"), $"the slot '{slots[i].Name}' shows '{setup}', which is not among its attachments");
            }
        }

        return bySlot;
    }

    private static SkeletonClip ReadAnimation(AnimationJson json, ContentNode node, string name, List<BoneData> bones, List<SlotData> slots, List<IReadOnlyDictionary<string, SpriteAttachment>> attachments)
    {
        json.Keys(node, "an animation", "bones", "slots");
        var timelines = new List<SkeletonTimeline>();
        json.Enter("bones");
        foreach (var (boneName, kinds) in json.Entries(node, "bones"))
        {
            json.Enter(boneName);
            var bone = bones.FindIndex(b => string.Equals(b.Name, boneName, StringComparison.Ordinal));
            if (bone < 0)
            {
                throw json.Error(kinds, $"no bone is named '{boneName}'");
            }

            json.Keys(kinds, "a bone's timelines", "rotate", "translate", "scale");
            foreach (var (kindName, keys) in kinds.Properties)
            {
                // The last arm stands for "scale", so a new kind of bone timeline needs its own
                // arm here as well as its name in the Keys call above.
                var kind = kindName switch { "rotate" => TimelineKind.Rotate, "translate" => TimelineKind.Translate, _ => TimelineKind.Scale };
                json.Enter(kindName);
                timelines.Add(new SkeletonTimeline(kind, bone, ReadKeys(json, keys, kind, null)));
                json.Leave();
            }

            json.Leave();
        }

        json.Leave();
        json.Enter("slots");
        foreach (var (slotName, kinds) in json.Entries(node, "slots"))
        {
            json.Enter(slotName);
            var slot = slots.FindIndex(s => string.Equals(s.Name, slotName, StringComparison.Ordinal));
            if (slot < 0)
            {
                throw json.Error(kinds, $"no slot is named '{slotName}'");
            }

            json.Keys(kinds, "a slot's timelines", "attachment", "color");
            foreach (var (kindName, keys) in kinds.Properties)
            {
                var kind = kindName == "attachment" ? TimelineKind.Attachment : TimelineKind.Color;
                json.Enter(kindName);
                // ReadKeys fills this list as it meets attachment names, and the keys hold indices
                // into it, so the array for the timeline is taken only after the keys are read.
                // The list belongs to this one timeline; colour timelines have none.
                var shown = kind == TimelineKind.Attachment ? new List<SpriteAttachment?>() : null;
                var read = ReadKeys(json, keys, kind, (shown, attachments[slot], slots[slot].Name));
                timelines.Add(new SkeletonTimeline(kind, slot, read, shown?.ToArray()));
                json.Leave();
            }

            json.Leave();
        }

        json.Leave();
        return new SkeletonClip(name, timelines);
    }

    /// <summary>
    /// The slot argument is null for bone timelines, and only the attachment case unwraps it. An
    /// empty array is refused, so a timeline has at least one key.
    /// </summary>
    private static TimelineKey[] ReadKeys(AnimationJson json, ContentNode node, TimelineKind kind, (List<SpriteAttachment?>? Shown, IReadOnlyDictionary<string, SpriteAttachment> Known, string Slot)? slot)
    {
        if (node.Kind != ContentNodeKind.Array || node.Items.Count == 0)
        {
            throw json.Error(node, $"expected an array of at least one key, found {node.Describe()}");
        }

        var keys = new TimelineKey[node.Items.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            json.Enter(i);
            var key = node.Items[i];
            string[] allowed = kind switch
            {
                TimelineKind.Rotate => ["time", "angle", "curve"],
                TimelineKind.Translate or TimelineKind.Scale => ["time", "x", "y", "curve"],
                TimelineKind.Attachment => ["time", "name"],
                _ => ["time", "color", "curve"],
            };
            json.Keys(key, "a key", allowed);
            var time = json.Number(key, "time", 0f);
            // Equal times are allowed: 0, 0.5, 0.5 passes, while 0.5, 0.2 throws. An omitted time
            // counts as 0, so leaving it out after a key at 0.5 throws too.
            if (time < 0f || (i > 0 && time < keys[i - 1].Time))
            {
                throw json.Error(key, "expected key times of 0 or more, in order");
            }

            // The neutral value for an omitted axis, which is 0 except for scale.
            // SkeletonClip.Apply multiplies the setup scale by the key but adds a translation to
            // the setup position, so a scale key with only x = 2 becomes (2, 1) and leaves the y
            // scale at its setup value.
            var one = kind == TimelineKind.Scale ? 1f : 0f;
            // SkeletonClip.Apply unpacks this by kind: a rotation is X degrees added to the setup
            // angle, translate and scale use X and Y, and a colour uses all four parts and
            // replaces the slot's colour instead of combining with the setup one.
            var value = kind switch
            {
                TimelineKind.Rotate => new Vector4(json.Number(key, "angle", 0f), 0f, 0f, 0f),
                TimelineKind.Translate or TimelineKind.Scale => new Vector4(json.Number(key, "x", one), json.Number(key, "y", one), 0f, 0f),
                TimelineKind.Attachment => new Vector4(AttachmentIndex(json, key, slot!.Value), 0f, 0f, 0f),
                _ => json.Color(key, "color", Color.White).ToVector4(),
            };
            // Attachment values are indices, so easing between them would be wrong: halfway from 0
            // to 2 is 1, an unrelated attachment. They are therefore stepped, and "curve" is not
            // among their allowed keys.
            var (curve, bezier) = kind == TimelineKind.Attachment ? (CurveKind.Stepped, null) : ReadCurve(json, key);
            keys[i] = new TimelineKey(time, value, curve, bezier);
            json.Leave();
        }

        return keys;
    }

    /// <summary>
    /// Gives the attachment's place in the timeline's own list, adding it on first use, or -1 for
    /// none. Keys naming "open", "closed", null, "open" give 0, 1, -1, 0 and a list of two. The
    /// result is a float because it travels in the key's Vector4.
    /// </summary>
    private static float AttachmentIndex(AnimationJson json, ContentNode key, (List<SpriteAttachment?>? Shown, IReadOnlyDictionary<string, SpriteAttachment> Known, string Slot) slot)
    {
        // Hiding the attachment takes an explicit null; a key that leaves the name out is an
        // error, not a request to show nothing.
        var nameNode = json.Required(key, "name", "the attachment's name, or null for none");
        SpriteAttachment? attachment = null;
        if (nameNode.Kind != ContentNodeKind.Null)
        {
            var name = json.Text(key, "name", null);
            if (!slot.Known.TryGetValue(name, out attachment))
            {
                var known = slot.Known.Count == 0 ? "it has none, so expected null" : $"expected one of: {string.Join(", ", slot.Known.Keys)}, or null";
                throw json.Error(nameNode, $"the slot '{slot.Slot}' has no attachment '{name}'; {known}");
            }
        }

        if (attachment is null)
        {
            return -1f;
        }

        // Not null here, because only attachment timelines reach this method and ReadAnimation
        // makes a list for those.
        var shown = slot.Shown!;
        var index = shown.IndexOf(attachment);
        if (index < 0)
        {
            shown.Add(attachment);
            index = shown.Count - 1;
        }

        return index;
    }

    /// <summary>
    /// Accepts three forms: no "curve" means linear, a text is looked up in CurveNames, and
    /// anything else must be an array of four numbers for a Bézier.
    /// </summary>
    private static (CurveKind, BezierCurve?) ReadCurve(AnimationJson json, ContentNode key)
    {
        var node = key.Get("curve");
        if (node is null)
        {
            return (CurveKind.Linear, null);
        }

        if (node.Kind == ContentNodeKind.String)
        {
            return ((CurveKind)json.Choice(key, "curve", CurveNames, 0), null);
        }

        json.Enter("curve");
        // The tests run from left to right, so the items are examined only once the node is known
        // to be an array of exactly four, which the indexing and casts below depend on.
        if (node.Kind != ContentNodeKind.Array || node.Items.Count != 4 || node.Items.Any(n => n.Kind != ContentNodeKind.Number))
        {
            throw json.Error(node, $"expected \"linear\", \"stepped\" or a Bézier [x1, y1, x2, y2], found {node.Describe()}");
        }

        var c = node.Items;
        var (x1, y1, x2, y2) = ((float)c[0].Value, (float)c[1].Value, (float)c[2].Value, (float)c[3].Value);
        // Control points with x in 0..1 keep the curve from running backwards in time, so each
        // moment has one value. The y numbers are not limited and may overshoot: [0.3, -0.5, 0.7,
        // 1.5] passes, while [1.2, 0, 0.5, 1] throws.
        if (x1 is < 0f or > 1f || x2 is < 0f or > 1f)
        {
            throw json.Error(node, "expected the control points' x (the first and third numbers) in 0..1");
        }

        json.Leave();
        return (CurveKind.Bezier, new BezierCurve(x1, y1, x2, y2));
    }
}
