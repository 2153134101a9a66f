using Timeslide.Engine.Physics2D;

/// <summary>
/// The rectangle of the level picture that the camera's view must stay inside, the picture's
/// size, and where the camera starts for each part of the level. One per level scene.
/// </summary>
public class MovementArea : Component
{
    /// <summary>The level's background; the x of its local scale scales the picture's size.</summary>
    [Authored]
    internal SpriteRenderer? _back;

    /// <summary>The camera's start point per part: entry i while the saved part index is i.</summary>
    [Authored]
    internal List<Corners> _corners = [];

    [Authored]
    internal Transform? _leftUpper;

    [Authored]
    internal Transform? _rightLower;

    /// <summary>Its size, in the background's local units, is the picture's size.</summary>
    [Authored]
    internal BoxCollider2D? colliderBounds;

    private int partIndex => _corners.Count <= 1 ? 0 : CameraMath.PartIndex(_corners.Count, GameSaver.Save.LevelData.LevelPartIndex);

    private Vector2 LeftUpper => _leftUpper is null ? Vector2.Zero : AsPoint(_leftUpper.Position);

    private Vector2 RightLower => _rightLower is null ? Vector2.Zero : AsPoint(_rightLower.Position);

    /// <summary>
    /// Moves a camera position so that a view of <paramref name="offsets"/> (width, height) centred on
    /// it stays inside the area; z passes through. An area without its corners leaves it as it is.
    /// </summary>
    public Vector3 ClampPosition(Vector3 point, Vector2 offsets)
    {
        if (_leftUpper is null || _rightLower is null)
        {
            return point;
        }

        return CameraMath.Clamp(point, offsets, LeftUpper, RightLower);
    }

    /// <summary>The camera's start point for the current part: its corner, or the area's centre when there are none.</summary>
    public Vector3 NewAreaPosition()
    {
        if (_corners.Count == 0)
        {
            return GetCenterPosition();
        }

        var target = _corners[partIndex].Target;
        if (target is null)
        {
            Platform.Current.Log.LogError($"MovementArea on '{SceneObject.GetPath()}': the start point of part {partIndex} has no target; the camera starts at the centre.");
            return GetCenterPosition();
        }

        return target.Position;
    }

    /// <summary>The centre of the area, with z 0.</summary>
    public Vector3 GetCenterPosition()
    {
        var lu = LeftUpper;
        var rl = RightLower;
        return new Vector3((rl.X + lu.X) / 2f, (lu.Y + rl.Y) / 2f, 0f);
    }

    /// <summary>The picture's size in world units, with z 0: the bounds collider's size times the background's x scale.</summary>
    public Vector3 GetFrameSize()
    {
        if (colliderBounds is null)
        {
            return Vector3.Zero;
        }

        var scale = _back is null ? 1f : _back.Transform.LocalScale.X;
        var size = colliderBounds.Size;
        return new Vector3(size.X * scale, size.Y * scale, 0f);
    }

    protected override void OnCreated()
    {
        if (_leftUpper is null || _rightLower is null)
        {
            Platform.Current.Log.LogError($"MovementArea on '{SceneObject.GetPath()}' lacks its upper-left or lower-right corner; the camera is not held inside the picture.");
        }

        if (colliderBounds is null)
        {
            Platform.Current.Log.LogError($"MovementArea on '{SceneObject.GetPath()}' has no bounds collider; the picture's size is unknown.");
        }
    }

    private static Vector2 AsPoint(Vector3 position) => new(position.X, position.Y);
}
