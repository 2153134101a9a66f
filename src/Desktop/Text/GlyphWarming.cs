using System.Diagnostics;

namespace Timeslide.Desktop.Text;

/// <summary>
/// A prewarm of texts at the ladder's sizes done a slice a frame: each <see cref="Advance"/> draws
/// texts into nothing until its budget is spent, so a level switch rasterises its glyphs behind the
/// fade colour without a long frame.
/// </summary>
public sealed class GlyphWarming
{
    private readonly TextDrawer _drawer;
    private readonly FontService _fonts;
    private readonly IReadOnlyList<string> _texts;
    private readonly List<float> _rungs;
    private int _rung;
    private int _text;

    internal GlyphWarming(TextDrawer drawer, FontService fonts, IReadOnlyList<string> texts, float minSize, float maxSize)
    {
        _drawer = drawer;
        _fonts = fonts;
        _texts = texts;
        _rungs = FontService.Rungs(minSize, maxSize);
    }

    public bool IsDone => _rung >= _rungs.Count || _texts.Count == 0;

    /// <summary>Draws texts for up to <paramref name="budgetMs"/> (at least one); true once every text is drawn at every size.</summary>
    public bool Advance(double budgetMs)
    {
        var start = Stopwatch.GetTimestamp();
        while (!IsDone)
        {
            _drawer.PrewarmOne(_fonts, _texts[_text], _rungs[_rung]);
            if (++_text == _texts.Count)
            {
                _text = 0;
                _rung++;
            }

            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs)
            {
                break;
            }
        }

        return IsDone;
    }
}
