/*
 * Keeps the pose and child order of one scene graph node, and turns local values into world ones
 * on demand. Setters store only local values; world setters first convert through the parent, then
 * go through the local setters, which mark the node and its descendants out of date. The next
 * world read recomputes the node, bringing its ancestors up to date first. Changing the parent
 * works with the owning SceneObject, which keeps scene membership, root lists and activity in step
 * with the links held here.
 */
using Timeslide.Engine.Primitives;
using System.Numerics;

namespace Timeslide.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered list
/// of its children. World values are derived from the parent chain and cached until a change.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    /// <summary>
    /// While this is true, the descendants must be out of date as well, since both marking methods
    /// stop at a node already marked. It starts true so that the first world read computes the
    /// values.
    /// </summary>
    private bool _worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>Rises whenever this transform's world pose may have changed; renderers cache by it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        // Qualified by namespace because the bare name would mean the EulerAngles property of this
        // class.
        get => Scenes.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Scenes.EulerAngles.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Under an unrotated parent at x = 10 with scale 2, a world x of 16 is stored as local 3.
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _worldRotation;
        }
        // World rotation is parent times local, so the parent's inverse has to stand on the left
        // to leave the local part.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Scenes.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Scenes.EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the scales up the chain (rotation skew ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _worldScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix with no inverse, such as one with a zero scale on an
    /// axis, gives identity, so points then pass through unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public int SiblingIndex
    {
        get => Parent is null ? SceneObject.RootIndex() : Parent._children.IndexOfReference(this);
        set => SetSiblingIndex(value);
    }

    public Transform GetChild(int index) => _children[index];

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>
    /// Uses rotation alone, so scale and position do not affect the result.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// The delta is in world axes: a step of 1 under an unrotated parent of scale 2 changes the
    /// local position by 0.5.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// Counts the transform as a child of itself, which lets SetParent reject an object as its own
    /// parent with the same test.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root of its scene), last among
    /// the siblings. With <paramref name="keepWorldPose"/> the world position, rotation and scale
    /// stay; without it the local values stay. Activity follows the new parent at once.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        }

        // Read before the links change, because world values come from the parent chain.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        // Must run while Parent still holds the old parent, which decides whether the object
        // leaves a child list or the scene's root list.
        SceneObject.DetachFromParentOrScene();
        if (parent is null)
        {
            Parent = null;
            SceneObject.AttachAsRoot(SceneObject.Scene);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            SceneObject.AdoptScene(parent.SceneObject.Scene);
        }

        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 6 under a parent scale of 2 becomes local 3.
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }

        // Without keepWorldPose no setter has run, so this is what discards world values computed
        // under the old parent.
        MarkDirty();
        // Last, because it can run component hooks at once, and they should find the new parent,
        // scene and pose in place.
        SceneObject.RefreshActivity();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }

        var list = Parent._children;
        list.RemoveReference(this);
        // The index counts positions after removal: moving A to 1 in A, B, C gives B, A, C.
        // Clamping sends int.MaxValue to the end and negative values to the front.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// Leaves the child's Parent set; the caller replaces or clears it afterwards.
    /// </summary>
    internal void RemoveChild(Transform child) => _children.RemoveReference(child);

    /// <summary>
    /// Links the two only: the child's scene, activity and cached world values are left as they
    /// are.
    /// </summary>
    internal void AddChildUnchecked(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void ClearParentUnchecked() => Parent = null;

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value is kept as the local one.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    private void MarkDirty()
    {
        Version++;
        // The descendants were marked along with this node and none can have been refreshed since
        // without refreshing it too, so the walk can stop. Several changes between reads therefore
        // raise this Version each time, but the descendants' only once.
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirtyFromParent();
        }
    }

    private void MarkDirtyFromParent()
    {
        Version++;
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirtyFromParent();
        }
    }

    private void RefreshWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation, then the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            // Quaternion products apply the right operand first, hence the reverse of the matrix
            // order. Normalizing keeps rounding errors from building up down a deep chain.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _worldScale = Parent.LossyScale * _localScale;
        }

        _worldDirty = false;
    }
}
