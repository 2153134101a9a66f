namespace Timeslide.Engine.Animation;

/// <summary>
/// A bone of a skeleton in its setup pose: placed, turned (degrees) and scaled relative to its
/// parent's frame. Parents come before their children in <see cref="SkeletonData.Bones"/>.
/// </summary>
public sealed record BoneData(int Index, string Name, int Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY, float Length);
