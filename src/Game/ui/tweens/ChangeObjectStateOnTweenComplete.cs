namespace TweenComponents;

/// <summary>
/// Switches an object on or off when an executable completes: on after a straight run, off after
/// a reversed one, the other way round when inversed.
/// </summary>
public class ChangeObjectStateOnTweenComplete : Component
{
    [Authored] private Executable? _targetTween = null;
    [Authored] private SceneObject? _targetObject = null;
    [Authored] private bool _isInversed = false;

    private Action? _tweenCompleted;
    private Executable? _watched;

    protected override void OnCreated()
    {
        if (_targetTween is null)
        {
            Platform.Current.Log.LogError("There`s no tween to watch on " + Name + "!");
            return;
        }

        _tweenCompleted = OnTweenCompleted;
        _watched = _targetTween;
        _watched.OnCompleted.Subscribe(_tweenCompleted);
    }

    protected override void OnDestroyed()
    {
        // Unsubscribe from the executable that was subscribed to, even if the field changed since.
        if (_watched is not null && _tweenCompleted is not null)
        {
            _watched.OnCompleted.Unsubscribe(_tweenCompleted);
            _watched = null;
        }
    }

    private void OnTweenCompleted()
    {
        if (_targetObject is null || _targetObject.IsDestroyed)
        {
            Platform.Current.Log.LogError("There`s no object to switch on " + Name + "!");
            return;
        }

        _targetObject.SetActive(_watched!.IsStraight != _isInversed);
    }
}
