using Timeslide.Engine.Assets;
using Timeslide.Engine.Primitives;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;

namespace Timeslide.Engine.Effects;

/// <summary>
/// A picture laid over the whole screen, above the world and any post-processing look and below
/// the UI, tinted by its material's colour (a video's noise, faded by that colour's alpha). It is
/// not sorted with the world's sprites: the host draws the enabled overlays over the finished
/// picture, so it may live anywhere in the scene, under a UI canvas too.
/// </summary>
public sealed class OverlayRenderer : Renderer
{
    [Authored]
    private Sprite? _sprite;

    /// <summary>The picture shown; a video player sets it frame by frame.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>The material's colour (white without a material): the tint and the fade.</summary>
    public Color Tint => SharedMaterial?.Color ?? Color.White;

    /// <summary>Whether there is anything to lay over the screen: a picture, not wholly faded out.</summary>
    public bool IsVisible => _sprite is not null && Tint.A > 0f && IsActiveAndEnabled;

    /// <summary>Never part of the world's sort; see the class summary.</summary>
    public override bool HasContent => false;

    public override Rect Bounds
    {
        get
        {
            var p = Transform.Position;
            return new Rect(p.X, p.Y, 0f, 0f);
        }
    }

    protected internal override void AppendDrawCommands(DrawList list) { }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ScreenEffects.For(Runtime!).Add(this);
    }

    protected override void OnDisabled() => ScreenEffects.For(Runtime!).Remove(this);
}
