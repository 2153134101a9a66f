using System.Numerics;

namespace Timeslide.Engine.Input;

/// <summary>One finger (or the held left mouse button) this frame; positions in screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
