using Timeslide.Engine.Scenes;

namespace Timeslide.Desktop.Text;

/// <summary>
/// The texts a scene may show (its labels, and counters made of digits and a slash in any order),
/// at the sizes they are drawn at and half again either way, rasterised while the level loads.
/// </summary>
public static class LevelGlyphs
{
    private const string CounterCharacters = "0123456789/";
    private const float Shrink = 0.5f;
    private const float Grow = 1.6f;

    /// <summary>Every pair of counter characters, both ways round: "00010203…", "10111213…", ….</summary>
    private static readonly string[] CounterPairs = MakeCounterPairs();

    public static void Prewarm(Scene scene, TextDrawer text)
    {
        var texts = new List<string>(CounterPairs);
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
            if (!string.IsNullOrEmpty(label.Value))
            {
                texts.Add(label.Value);
            }
        }

        if (max > 0f)
        {
            text.Prewarm(texts, min * Shrink, max * Grow);
        }
    }

    private static string[] MakeCounterPairs()
    {
        var pairs = new string[CounterCharacters.Length];
        for (var i = 0; i < pairs.Length; i++)
        {
            var line = new char[CounterCharacters.Length * 2];
            for (var j = 0; j < CounterCharacters.Length; j++)
            {
                line[2 * j] = CounterCharacters[i];
                line[(2 * j) + 1] = CounterCharacters[j];
            }

            pairs[i] = new string(line);
        }

        return pairs;
    }
}
