/// <summary>A UI effect that can show a collectable's sprite at its place; for binding to UI events of a scene.</summary>
public class PickedObjectEffect : Component
{
    [Authored]
    private Image? _image;

    private Camera? _camera;

    public void Setup(Camera camera) => _camera = camera;

    public void Play(CollectableObject obj)
    {
        if (_image is not null)
        {
            _image.Sprite = obj.Sprite;
        }

        Transform.Position = obj.Transform.Position;
    }

    internal Camera? Camera => _camera;
}
