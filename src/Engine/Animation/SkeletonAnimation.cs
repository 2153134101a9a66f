using System.Numerics;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Animation;

/// <summary>
/// Poses and draws one skeleton at its object. In the animation stage of each frame its tracks
/// move by the frame's delta times <see cref="TimeScale"/>, then the bones' world transforms are
/// computed once; when the draw list is built the slots draw in their order as sprites, all under
/// this renderer's one sorting layer and order, tinted by <see cref="Color"/>.
/// </summary>
public sealed class SkeletonAnimation : Renderer, IColorTarget, IAlphaTarget
{
    [Authored]
    private SkeletonData? _skeletonData;

    /// <summary>The animation track 0 plays from creation; empty for none.</summary>
    [Authored]
    private string _animationName = "";

    [Authored]
    private bool _loop = true;

    [Authored]
    private float _timeScale = 1f;

    [Authored]
    private Color _color = Color.White;

    private Skeleton? _skeleton;
    private AnimationState? _state;
    private AnimationSystem? _system;

    public SkeletonData? SkeletonData
    {
        get => _skeletonData;
        set
        {
            _skeletonData = value;
            _skeleton = null;
            _state = null;
        }
    }

    /// <summary>The pose; null without skeleton data.</summary>
    public Skeleton? Skeleton
    {
        get
        {
            Build();
            return _skeleton;
        }
    }

    /// <summary>The tracks that pose the skeleton; null without skeleton data.</summary>
    public AnimationState? AnimationState
    {
        get
        {
            Build();
            return _state;
        }
    }

    /// <summary>Multiplies the time scale of every track; 0 freezes the skeleton, a negative scale plays it backwards.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    public override bool HasContent => Skeleton is { SlotCount: > 0 };

    /// <summary>The world box of every attachment shown, as of the last pose.</summary>
    public override Rect Bounds
    {
        get
        {
            var local = Skeleton?.Bounds ?? default;
            var m = Transform.LocalToWorldMatrix;
            var a = Project(new Vector2(local.XMin, local.YMin), m);
            var b = Project(new Vector2(local.XMax, local.YMin), m);
            var c = Project(new Vector2(local.XMax, local.YMax), m);
            var d = Project(new Vector2(local.XMin, local.YMax), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>
    /// The enabled skeletons on <paramref name="root"/> and its active descendants, <paramref name="root"/>
    /// first, in hierarchy order, appended to <paramref name="results"/>.
    /// </summary>
    public static List<SkeletonAnimation> FindActive(SceneObject root, List<SkeletonAnimation>? results = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        results ??= [];
        var start = results.Count;
        root.GetComponentsInChildren(false, results);
        for (var i = results.Count - 1; i >= start; i--)
        {
            if (!results[i].Enabled)
            {
                results.RemoveAt(i);
            }
        }

        return results;
    }

    /// <summary>Poses the skeleton from its tracks at their current times, without moving them (the frame does this by itself).</summary>
    public void UpdatePose()
    {
        if (Skeleton is { } skeleton)
        {
            _state!.Apply(skeleton);
            skeleton.UpdateWorldTransforms();
        }
    }

    protected override void OnCreated() => Build();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _system ??= AnimationSystem.For(Runtime!);
        _system.Add(this);
    }

    protected override void OnDisabled() => _system?.Remove(this);

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        _ = unscaledDeltaTime;
        if (Skeleton is not { } skeleton)
        {
            return;
        }

        _state!.Update(deltaTime * _timeScale);
        _state.Apply(skeleton);
        skeleton.UpdateWorldTransforms();
    }

    protected internal override void AppendDrawCommands(DrawList list)
    {
        if (Skeleton is not { } skeleton)
        {
            return;
        }

        var m = Transform.LocalToWorldMatrix;
        var shared = SharedMaterial;
        var tint = shared is null ? _color : _color * shared.Color;
        for (var s = 0; s < skeleton.SlotCount; s++)
        {
            if (skeleton.Attachments[s] is not { } attachment)
            {
                continue;
            }

            var color = tint * skeleton.Colors[s];
            if (color.A <= 0f)
            {
                continue;
            }

            var bone = skeleton.BoneWorld(skeleton.SlotBone(s));
            var corners = attachment.Corners;
            ref var command = ref list.Add();
            command.Kind = DrawKind.Quad;
            command.Space = DrawSpace.World;
            command.Texture = attachment.Sprite.Texture;
            command.P0 = Project(Vector2.Transform(corners[0], bone), m);
            command.P1 = Project(Vector2.Transform(corners[1], bone), m);
            command.P2 = Project(Vector2.Transform(corners[2], bone), m);
            command.P3 = Project(Vector2.Transform(corners[3], bone), m);
            SpriteUv.Corners(attachment.Sprite, false, false, out command.Uv0, out command.Uv1, out command.Uv2, out command.Uv3);
            command.Color = color;
            command.Material = shared;
        }
    }

    private static Vector2 Project(Vector2 local, Matrix4x4 m) => new(
        (local.X * m.M11) + (local.Y * m.M21) + m.M41,
        (local.X * m.M12) + (local.Y * m.M22) + m.M42);

    private void Build()
    {
        if (_skeleton is not null || _skeletonData is null)
        {
            return;
        }

        _skeleton = new Skeleton(_skeletonData);
        _state = new AnimationState(_skeletonData);
        if (_animationName.Length == 0)
        {
            return;
        }

        if (_skeletonData.FindAnimation(_animationName) is not { } start)
        {
            Platform.Current.Log.LogError($"SkeletonAnimation on '{SceneObject?.GetPath()}' starts with '{_animationName}', which {_skeletonData} does not have.");
            return;
        }

        _state.SetAnimation(0, start, _loop);
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransforms();
    }
}
