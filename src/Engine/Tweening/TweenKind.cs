using Timeslide.Engine.Primitives;

namespace Timeslide.Engine.Tweening;

/// <summary>What a tween writes its value into; picks the branch of the manager's apply step.</summary>
internal enum TweenKind : byte
{
    FloatSlot,
    FloatGetSet,
    FloatCallback,
    Vector2GetSet,
    Vector3GetSet,
    ColorGetSet,
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,
    BlendablePositionBy,
    AnchoredPosition,
    Color,
    ColorAlpha,
    Alpha,
    Fill,
    Value,
    PunchPosition,
    PunchRotation,
    PunchScale,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
    Path,
    Sequence,
}
