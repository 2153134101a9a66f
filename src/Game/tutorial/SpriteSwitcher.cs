/// <summary>A <see cref="SpriteCycle"/> on a sprite renderer in the picture.</summary>
public class SpriteSwitcher : SpriteCycle
{
    public SpriteRenderer? image;

    protected override void Show(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
