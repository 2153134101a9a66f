using System.Globalization;
using System.Text;
using Timeslide.Engine.Serialization;

namespace Mirefold.GameSaver;

/// <summary>
/// Turns a record into the bytes of its file in buffers kept from one save to the next: the
/// compact JSON, scrambled in place when a key is set, checked for lone surrogates, then UTF-8.
/// Once the buffers have grown to the record's size, a save allocates nothing. One encoder
/// belongs to one thread.
/// </summary>
internal sealed class SaveEncoder
{
    private static readonly UTF8Encoding Utf8NoMark = new(false);

    [ThreadStatic]
    private static SaveEncoder? t_current;

    private readonly TextBuffer _text = new(1024);
    private byte[] _bytes = new byte[1024];

    /// <summary>The calling thread's encoder.</summary>
    public static SaveEncoder Current => t_current ??= new SaveEncoder();

    /// <summary>How many bytes the text written last takes in the file.</summary>
    public int ByteCount => Utf8NoMark.GetByteCount(_text.Written);

    /// <summary>
    /// Writes the record's text, scrambled with <paramref name="key"/> (0: plain). False, logged,
    /// when scrambling turned a character into a lone surrogate, which UTF-8 cannot hold: the file
    /// would read back as something else, so the last good file is kept.
    /// </summary>
    public bool TryWriteText(object? record, int key, string path)
    {
        CompactRecordJson.Write(record, _text);
        if (key == 0)
        {
            return true;
        }

        var text = _text.Written;
        JsonSaver.Scramble(text, key);
        if (JsonSaver.LoneSurrogateAt(text) is not { } at)
        {
            return true;
        }

        Platform.Current.Log.LogError(string.Create(CultureInfo.InvariantCulture,
            $"Could not write {path}: the scrambling key 0x{key:X8} turns character {at} of the save into a lone surrogate, which a file cannot hold; the last good file is kept"));
        return false;
    }

    /// <summary>The text written last as UTF-8 into <paramref name="bytes"/>, which holds at least <see cref="ByteCount"/>; the count written.</summary>
    public int Encode(Span<byte> bytes) => Utf8NoMark.GetBytes(_text.Written, bytes);

    /// <summary>The text written last as UTF-8, in this encoder's own buffer (valid until its next use).</summary>
    public ReadOnlySpan<byte> Encode()
    {
        var count = ByteCount;
        if (_bytes.Length < count)
        {
            _bytes = new byte[Math.Max(count, _bytes.Length * 2)];
        }

        return _bytes.AsSpan(0, Encode(_bytes));
    }
}
