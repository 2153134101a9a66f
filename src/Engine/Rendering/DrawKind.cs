namespace Timeslide.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A textured quad (a solid one when the texture is null).</summary>
    Quad,

    /// <summary>A text label laid out by the host's text service inside the quad's box.</summary>
    Text,
}
