namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>Before its first frame, scales its object to the world size of a sprite (a flat sprite has no depth, so z becomes 0).</summary>
public class FitScaleToSprite : Component
{
    [Authored]
    private SpriteRenderer? _target;

    protected override void OnBeforeFirstFrame()
    {
        if (_target is not null)
        {
            var bounds = _target.Bounds;
            Transform.LocalScale = new Vector3(bounds.Width, bounds.Height, 0f);
        }
    }
}
