using TweenComponents;

/// <summary>Plays the win element's scale animation when every group of the level is complete.</summary>
public class WinScreenLogic : Component
{
    [Authored]
    private ChangeScaleTween? _scaleTween;

    [Inject]
    private CollectableObjectsList _objectsList = null!;

    private readonly Action _play;

    public WinScreenLogic() => _play = PlayAnimation;

    protected override void OnCreated() => _objectsList.OnAllObjectsCollected.Subscribe(_play);

    protected override void OnDestroyed() => _objectsList.OnAllObjectsCollected.Unsubscribe(_play);

    private void PlayAnimation() => _scaleTween?.Execute(true);
}
