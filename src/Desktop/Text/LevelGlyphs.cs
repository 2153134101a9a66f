using Timeslide.Engine.Scenes;

namespace Timeslide.Desktop.Text;

/// <summary>
/// The texts a scene may show (its labels, those of the templates it can instantiate such as the
/// windows it opens, and counters made of digits and a slash in any order), at the sizes they are
/// drawn at and half again either way, rasterised while the level loads.
/// </summary>
public static class LevelGlyphs
{
    private const string CounterCharacters = "0123456789/";
    private const float Shrink = 0.5f;
    private const float Grow = 1.6f;

    /// <summary>Every pair of counter characters, both ways round: "00010203…", "10111213…", ….</summary>
    private static readonly string[] CounterPairs = MakeCounterPairs();

    /// <summary>Rasterises them all now (a level opened at the start, before its first frame).</summary>
    public static void Prewarm(Scene scene, IReadOnlyList<SceneObject> templates, TextDrawer text)
    {
        if (Gather(scene, templates, out var texts, out var min, out var max))
        {
            text.Prewarm(texts, min, max);
        }
    }

    /// <summary>The same, a slice a frame within a budget (a level switch, behind the fade colour); null when there is nothing to draw.</summary>
    public static GlyphWarming? BeginPrewarm(Scene scene, IReadOnlyList<SceneObject> templates, TextDrawer text) =>
        Gather(scene, templates, out var texts, out var min, out var max) ? text.BeginPrewarm(texts, min, max) : null;

    private static bool Gather(Scene scene, IReadOnlyList<SceneObject> templates, out List<string> texts, out float min, out float max)
    {
        texts = new List<string>(CounterPairs);
        var low = float.MaxValue;
        var high = 0f;
        void Add(Engine.UI.Text label, float scale, List<string> into)
        {
            var size = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y) * scale;
            if (size <= 0f)
            {
                return;
            }

            low = MathF.Min(low, size);
            high = MathF.Max(high, size);
            if (!string.IsNullOrEmpty(label.Value))
            {
                into.Add(label.Value);
            }
        }

        foreach (var label in scene.FindAll<Engine.UI.Text>(includeInactive: true))
        {
            Add(label, 1f, texts);
        }

        // A template is drawn under the scene's canvas, at its scale.
        var canvasScale = Graphics.LevelTextures.RootCanvasScale(scene);
        foreach (var root in templates)
        {
            foreach (var label in root.GetComponentsInChildren<Engine.UI.Text>(includeInactive: true))
            {
                Add(label, canvasScale, texts);
            }
        }

        min = low * Shrink;
        max = high * Grow;
        return high > 0f;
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
