using System.Numerics;

namespace Timeslide.Engine.Services;

/// <summary>A headless stand-in for text measuring: every glyph half as wide as the font is high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize * 1.2f);
}
