using System.Text;

namespace Timeslide.Desktop.Text;

/// <summary>
/// Word-wrapped copies of label texts, made once per text, size and width, so that drawing the same
/// wrapped label every frame allocates nothing. A copy lives in a builder from a pool made up front
/// (the font draws from a builder as from a string), so a label wrapped for the first time in play
/// allocates nothing either.
/// </summary>
public sealed class TextWrapCache
{
    private const int MaxEntries = 512;

    // Builders made with the cache: more wrapped labels than a level shows at once.
    private const int PreparedBuilders = 32;

    // Room for a long label up front: a builder that grows adds a chunk each time.
    private const int BuilderRoom = 512;

    private readonly FontService _fonts;
    private readonly Dictionary<(string Text, int Size, int Width), StringBuilder> _wrapped = new(MaxEntries);
    private readonly Stack<StringBuilder> _free = new(MaxEntries);
    private readonly StringBuilder _line = new(BuilderRoom);

    public TextWrapCache(FontService fonts)
    {
        _fonts = fonts;
        for (var i = 0; i < PreparedBuilders; i++)
        {
            _free.Push(new StringBuilder(BuilderRoom));
        }
    }

    /// <summary>The text broken into lines that fit <paramref name="width"/>; the same builder each time until the cache is full.</summary>
    public StringBuilder Wrap(string text, float fontSize, float width)
    {
        var key = (text, (int)MathF.Round(fontSize), (int)MathF.Floor(width));
        if (_wrapped.TryGetValue(key, out var done))
        {
            return done;
        }

        if (_wrapped.Count >= MaxEntries)
        {
            foreach (var builder in _wrapped.Values)
            {
                _free.Push(builder);
            }

            _wrapped.Clear();
        }

        done = _free.Count > 0 ? _free.Pop() : new StringBuilder(BuilderRoom);
        Break(text, fontSize, width, done.Clear());
        _wrapped[key] = done;
        return done;
    }

    /// <summary>Breaks each paragraph before the first word that would overflow, into <paramref name="result"/>.</summary>
    private void Break(string text, float fontSize, float width, StringBuilder result)
    {
        _line.Clear();
        var wordStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            var end = i == text.Length;
            if (!end && text[i] != ' ' && text[i] != '\n')
            {
                continue;
            }

            AddWord(text.AsSpan(wordStart, i - wordStart), fontSize, width, result);
            wordStart = i + 1;
            if (end || text[i] == '\n')
            {
                result.Append(_line);
                if (!end)
                {
                    result.Append('\n');
                }

                _line.Clear();
            }
        }

    }

    private void AddWord(ReadOnlySpan<char> word, float fontSize, float width, StringBuilder result)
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
            result.Append(_line).Append('\n');
            _line.Clear().Append(word);
        }
    }
}
