namespace Timeslide.Engine.Animation;

/// <summary>
/// A key of a clip curve: at <see cref="Time"/> seconds the curve has <see cref="Value"/>;
/// <see cref="Interpolation"/> says how it goes on to the next key. Tangents are in value units
/// per second and matter for <see cref="ClipInterpolation.Smooth"/> only.
/// </summary>
public readonly record struct ClipKey(float Time, float Value, ClipInterpolation Interpolation = ClipInterpolation.Linear, float InTangent = 0f, float OutTangent = 0f) : ITimedKey;
