/// <summary>The camera's start point for one part of a level.</summary>
public sealed class Corners
{
    /// <summary>Whose position the camera glides to while this part is the current one.</summary>
    public Transform? Target;
}
