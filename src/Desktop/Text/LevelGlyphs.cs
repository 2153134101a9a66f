using System.Text;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;

namespace Timeslide.Desktop.Text;

/// <summary>
/// The glyphs a scene's texts may show (their characters, and the digits of the counters), at the
/// sizes they are drawn at and half again either way, rasterised while the level loads.
/// </summary>
public static class LevelGlyphs
{
    private const string Counters = "0123456789/ ";
    private const float Shrink = 0.5f;
    private const float Grow = 1.6f;

    public static void Prewarm(Scene scene, TextDrawer text)
    {
        var characters = new StringBuilder(Counters);
        var min = float.MaxValue;
        var max = 0f;
        foreach (var label in scene.FindAll<Engine.UI.Text>(includeInactive: true))
        {
            var size = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y);
            if (size <= 0f)
            {
                continue;
            }

            min = MathF.Min(min, size);
            max = MathF.Max(max, size);
            foreach (var c in label.Value)
            {
                if (!char.IsWhiteSpace(c) && characters.ToString().IndexOf(c, StringComparison.Ordinal) < 0)
                {
                    characters.Append(c);
                }
            }
        }

        if (max > 0f)
        {
            text.Prewarm(characters.ToString(), min * Shrink, max * Grow);
        }
    }
}
