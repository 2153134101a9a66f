using System.Numerics;

namespace Timeslide.Engine.Services;

/// <summary>The host's text service: how big a string is at a font size, in pixels.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);
}
