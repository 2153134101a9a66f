namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>Puts its object on a UI rectangle: when enabled, and after every frame's movement when following.</summary>
public class PositionOnTarget : Component
{
    public RectTransform? target;
    public bool doOnEnable = true;
    public bool doFollow;

    public void Reposition()
    {
        if (target is not null && !target.IsDestroyed)
        {
            Transform.Position = target.Transform.Position;
        }
    }

    protected override void OnEnabled()
    {
        if (doOnEnable)
        {
            Reposition();
        }
    }

    protected override void OnAfterFrame()
    {
        if (doFollow)
        {
            Reposition();
        }
    }
}
