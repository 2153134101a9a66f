using TweenComponents;

/// <summary>The one wrong-tap marker of a level's UI: pops where the pointer was last saved.</summary>
public class WrongTapLogic : Component
{
    [Authored]
    private PushScaleTween? _scaleTween;

    private RectTransform? _rect;

    [Inject]
    private InputHandler input = null!;

    /// <summary>Raised each time the marker pops: the level's sound and the hint's penalty listen.</summary>
    public Event OnWrongTapShown { get; } = new(static () => { });

    public void PlayWrongTap()
    {
        OnWrongTapShown.Invoke();
        var position = input.TouchPosition;
        (_rect?.Transform ?? Transform).Position = new Vector3(position.X, position.Y, 0f);
        _scaleTween?.Execute(true);
    }

    protected override void OnCreated() => _rect = GetComponent<RectTransform>();
}
