/// <summary>
/// A tappable picture: turns the engine's collider tap into <see cref="OnTouched"/>, unless the
/// pointer is over the UI. Things drawn in front lie nearer the camera, so they win the tap.
/// </summary>
public class InteractiveObject : Component
{
    [Authored]
    private Collider2D? _collider;

    [Authored]
    private SpriteRenderer? _renderer;

    [Authored]
    private bool _needColliderOffset = true;

    [Inject]
    private InputHandler _input = null!;

    public Event<InteractiveObject> OnTouched { get; } = new();

    public SpriteRenderer? Renderer => _renderer;

    protected override void OnCreated()
    {
        _collider ??= GetComponent<Collider2D>();
        if (_collider is null || !_needColliderOffset || _renderer is null)
        {
            return;
        }

        var position = Transform.Position;
        Transform.Position = position with { Z = position.Z - (_renderer.SortingOrder * 0.1f) };
    }

    protected override void OnColliderTapped()
    {
        _input.SavePosition();
        if (_input.IsPointerOverUI())
        {
            return;
        }

        if (!OnTouched.IsEmpty)
        {
            OnTouched.Invoke(this);
        }
    }
}
