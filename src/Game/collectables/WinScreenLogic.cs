using TweenComponents;

/// <summary>
/// Plays the win element's scale animation when every group of the level is complete. In a level
/// made of parts the element shrinks away again when the next part begins, so that the win of one
/// part does not cover the middle of the next.
/// </summary>
public class WinScreenLogic : Component
{
    [Authored]
    private ChangeScaleTween? _scaleTween;

    [Inject]
    private CollectableObjectsList _objectsList = null!;

    [Inject(Optional = true)]
    private LevelSettings? _levelSettigns;

    private readonly Action _play;
    private readonly Action _hide;

    public WinScreenLogic()
    {
        _play = PlayAnimation;
        _hide = HideForNextPart;
    }

    protected override void OnCreated()
    {
        _objectsList.OnAllObjectsCollected.Subscribe(_play);
        if (_levelSettigns is { IsPartable: true })
        {
            NewLevelListener.onNextLevelAvailable.Subscribe(_hide);
        }
    }

    protected override void OnDestroyed()
    {
        _objectsList.OnAllObjectsCollected.Unsubscribe(_play);
        NewLevelListener.onNextLevelAvailable.Unsubscribe(_hide);
    }

    private void PlayAnimation() => _scaleTween?.Execute(true);

    // Only a win that has been shown goes back; the signal also comes mid-part, at the next-level share.
    private void HideForNextPart()
    {
        if (_scaleTween is { IsStraight: true })
        {
            _scaleTween.Execute(false);
        }
    }
}
