using System.Collections;

/// <summary>A decoy: a quick tap pops the wrong-tap marker; a press held past <see cref="AWAIT_SEC"/> (a drag) shows nothing.</summary>
public class WrongObject : Component
{
    public const float AWAIT_SEC = 0.1f;

    private static readonly WaitForSeconds Await = new(AWAIT_SEC);

    [Authored]
    private InteractiveObject? _interactive;

    [Inject]
    private WrongTapLogic _tapLogic = null!;

    [Inject]
    private InputHandler _input = null!;

    protected override void OnCreated() => _interactive?.OnTouched.Subscribe(OnTouched);

    protected override void OnDestroyed() => _interactive?.OnTouched.Unsubscribe(OnTouched);

    private void OnTouched(InteractiveObject _)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(TouchRoutine());
        }
    }

    private IEnumerator TouchRoutine()
    {
        _input.SavePosition();
        yield return Await;
        if (!_input.IsPointerDown)
        {
            _tapLogic.PlayWrongTap();
        }
    }
}
