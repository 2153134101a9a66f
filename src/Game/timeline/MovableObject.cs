/// <summary>Marks an object whose animations have a <see cref="TweenController"/> of their own.</summary>
public class MovableObject : Component
{
    [Authored]
    internal TweenController? _controller;
}
