/// <summary>
/// Keeps a highlight on its target: every frame it moves to the target's world position and
/// hands that position to its material as "_WorldPos" (x, y, z, 0), where the host's spotlight
/// shader reads it.
/// </summary>
public class TapAreaPosition : Component
{
    public const string WorldPosProperty = "_WorldPos";

    public Transform? target;

    public Material? mat;

    // Also on showing, so the first frame a hint is shown already has its spot in place.
    protected override void OnEnabled() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (target is null)
        {
            return;
        }

        var position = target.Position;
        Transform.Position = position;
        mat?.SetVector(WorldPosProperty, new Vector4(position, 0f));
    }
}
