namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// While enabled, raises a sprite to sorting order <see cref="targetLayer"/> and moves its collider
/// to the depth of that order (-0.1 a step), so taps reach it before what it now draws over.
/// Disabling puts the collider back; the sorting order stays raised.
/// </summary>
public class ChangeLayer : Component
{
    public const float DepthPerOrder = -0.1f;

    public SpriteRenderer? renderer;
    public BoxCollider2D? collider;
    public int targetLayer = 50;

    private int cachedLayer;
    private Vector3 position;

    /// <summary>The sorting layer the renderer had when this was last enabled.</summary>
    public int CachedLayer => cachedLayer;

    protected override void OnEnabled()
    {
        if (renderer is null || collider is null)
        {
            Platform.Current.Log.LogError($"ChangeLayer on '{SceneObject.GetPath()}' needs both a renderer and a collider.");
            return;
        }

        cachedLayer = renderer.SortingLayerID;
        renderer.SortingOrder = targetLayer;
        position = collider.Transform.Position;
        collider.Transform.Position = new Vector3(position.X, position.Y, targetLayer * DepthPerOrder);
    }

    protected override void OnDisabled()
    {
        if (renderer is { IsDestroyed: false } && collider is { IsDestroyed: false })
        {
            collider.Transform.Position = position;
        }
    }
}
