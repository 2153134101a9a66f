using System.Text;

namespace Timeslide.Desktop.Text;

/// <summary>
/// Word-wrapped copies of label texts, made once per text, size and width, so that drawing the same
/// wrapped label every frame allocates nothing.
/// </summary>
public sealed class TextWrapCache
{
    private const int MaxEntries = 512;

    private readonly FontService _fonts;
    private readonly Dictionary<(string Text, int Size, int Width), string> _wrapped = new(MaxEntries);
    // Room for a long label up front: a builder that grows adds a chunk each time.
    private readonly StringBuilder _line = new(256);
    private readonly StringBuilder _result = new(1024);

    public TextWrapCache(FontService fonts) => _fonts = fonts;

    public string Wrap(string text, float fontSize, float width)
    {
        var key = (text, (int)MathF.Round(fontSize), (int)MathF.Floor(width));
        if (_wrapped.TryGetValue(key, out var done))
        {
            return done;
        }

        if (_wrapped.Count >= MaxEntries)
        {
            _wrapped.Clear();
        }

        done = Break(text, fontSize, width);
        _wrapped[key] = done;
        return done;
    }

    /// <summary>Breaks each paragraph before the first word that would overflow; only the result is a new string.</summary>
    private string Break(string text, float fontSize, float width)
    {
        _result.Clear();
        _line.Clear();
        var wordStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            var end = i == text.Length;
            if (!end && text[i] != ' ' && text[i] != '\n')
            {
                continue;
            }

            AddWord(text.AsSpan(wordStart, i - wordStart), fontSize, width);
            wordStart = i + 1;
            if (end || text[i] == '\n')
            {
                _result.Append(_line);
                if (!end)
                {
                    _result.Append('\n');
                }

                _line.Clear();
            }
        }

        return _result.ToString();
    }

    private void AddWord(ReadOnlySpan<char> word, float fontSize, float width)
    {
        var before = _line.Length;
        if (before > 0)
        {
            _line.Append(' ');
        }

        _line.Append(word);
        if (before > 0 && _fonts.Measure(_line, fontSize).X > width)
        {
            // The word does not fit: the line ends before it.
            _line.Length = before;
            _result.Append(_line).Append('\n');
            _line.Clear().Append(word);
        }
    }
}
