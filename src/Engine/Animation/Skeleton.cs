using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>
/// The current pose of one instance of a <see cref="SkeletonData"/>: each bone's local pose and
/// world transform (in the skeleton's own frame; the component's object places it in the world),
/// each slot's attachment and colour. Animations write the local pose;
/// <see cref="UpdateWorldTransforms"/> composes the world transforms, parents first.
/// </summary>
public sealed class Skeleton
{
    private readonly BoneData[] _bones;
    private readonly SlotData[] _slots;

    // Local pose by bone: position, rotation in degrees, scale.
    internal readonly float[] X;
    internal readonly float[] Y;
    internal readonly float[] Rotation;
    internal readonly float[] ScaleX;
    internal readonly float[] ScaleY;
    internal readonly SpriteAttachment?[] Attachments;
    internal readonly Color[] Colors;
    private readonly Matrix3x2[] _world;

    public Skeleton(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
        _bones = [.. data.Bones];
        _slots = [.. data.Slots];
        X = new float[_bones.Length];
        Y = new float[_bones.Length];
        Rotation = new float[_bones.Length];
        ScaleX = new float[_bones.Length];
        ScaleY = new float[_bones.Length];
        _world = new Matrix3x2[_bones.Length];
        Attachments = new SpriteAttachment?[_slots.Length];
        Colors = new Color[_slots.Length];
        SetToSetupPose();
        UpdateWorldTransforms();
    }

    public SkeletonData Data { get; }

    public int BoneCount => _bones.Length;

    public int SlotCount => _slots.Length;

    /// <summary>The box around every attachment shown, in the skeleton's frame, as of the last world update.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>The bone's transform from its own frame to the skeleton's, as of the last world update.</summary>
    public Matrix3x2 BoneWorld(int bone) => _world[bone];

    /// <summary>Where the bone's origin lies in the skeleton's frame.</summary>
    public Vector2 BoneWorldPosition(int bone) => _world[bone].Translation;

    /// <summary>The direction of the bone's x axis in the skeleton's frame, in degrees.</summary>
    public float BoneWorldRotation(int bone) => MathF.Atan2(_world[bone].M12, _world[bone].M11) * (180f / MathF.PI);

    /// <summary>The tip of the bone (its origin plus its length along its x axis) in the skeleton's frame.</summary>
    public Vector2 BoneTip(int bone) => Vector2.Transform(new Vector2(_bones[bone].Length, 0f), _world[bone]);

    public float BoneLocalRotation(int bone) => Rotation[bone];

    public Vector2 BoneLocalPosition(int bone) => new(X[bone], Y[bone]);

    public SpriteAttachment? SlotAttachment(int slot) => Attachments[slot];

    public Color SlotColor(int slot) => Colors[slot];

    /// <summary>Puts every bone and slot back in the setup pose.</summary>
    public void SetToSetupPose()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            X[i] = bone.X;
            Y[i] = bone.Y;
            Rotation[i] = bone.Rotation;
            ScaleX[i] = bone.ScaleX;
            ScaleY[i] = bone.ScaleY;
        }

        for (var i = 0; i < _slots.Length; i++)
        {
            Attachments[i] = Data.Attachment(i, _slots[i].Attachment);
            Colors[i] = _slots[i].Color;
        }
    }

    /// <summary>Composes each bone's world transform from its local pose and its parent's, and the bounds of what is shown.</summary>
    public void UpdateWorldTransforms()
    {
        const float toRadians = MathF.PI / 180f;
        for (var i = 0; i < _bones.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(Rotation[i] * toRadians);
            var sx = ScaleX[i];
            var sy = ScaleY[i];
            var local = new Matrix3x2(cos * sx, sin * sx, -sin * sy, cos * sy, X[i], Y[i]);
            var parent = _bones[i].Parent;
            _world[i] = parent < 0 ? local : local * _world[parent];
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var s = 0; s < _slots.Length; s++)
        {
            if (Attachments[s] is not { } attachment)
            {
                continue;
            }

            var world = _world[_slots[s].Bone];
            var corners = attachment.Corners;
            for (var c = 0; c < corners.Length; c++)
            {
                var p = Vector2.Transform(corners[c], world);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        Bounds = min.X <= max.X ? Rect.FromMinMax(min, max) : default;
    }

    internal int SlotBone(int slot) => _slots[slot].Bone;

    internal BoneData BoneSetup(int bone) => _bones[bone];
}
