/// <summary>A <see cref="SpriteCycle"/> on a UI image.</summary>
public class ImageSwitcher : SpriteCycle
{
    public Image? image;

    protected override void Show(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
