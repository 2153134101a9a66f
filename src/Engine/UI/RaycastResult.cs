using System.Numerics;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.UI;

/// <summary>One UI element under a pointer; <see cref="Depth"/> is its place in drawing order (higher is in front).</summary>
public readonly record struct RaycastResult(SceneObject SceneObject, Graphic Graphic, Canvas Canvas, int Depth, Vector2 ScreenPosition);
