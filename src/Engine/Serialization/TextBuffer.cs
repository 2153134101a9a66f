using System.Globalization;

namespace Timeslide.Engine.Serialization;

/// <summary>
/// Characters written one after another into an array that is kept and grown, never shrunk, so
/// text built again and again (a save at every pick) allocates nothing once it is large enough.
/// The written characters can be changed in place through <see cref="Written"/>.
/// </summary>
public sealed class TextBuffer(int capacity = 256)
{
    private char[] _chars = new char[Math.Max(capacity, 16)];

    public int Length { get; private set; }

    public int Capacity => _chars.Length;

    /// <summary>The characters written so far; valid until the next write.</summary>
    public Span<char> Written => _chars.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Append(char c)
    {
        if (Length == _chars.Length)
        {
            Grow(1);
        }

        _chars[Length++] = c;
    }

    public void Append(ReadOnlySpan<char> text)
    {
        if (Length + text.Length > _chars.Length)
        {
            Grow(text.Length);
        }

        text.CopyTo(_chars.AsSpan(Length));
        Length += text.Length;
    }

    /// <summary>The number in invariant digits, formatted by <paramref name="format"/> (e.g. "x4").</summary>
    public void Append(int value, ReadOnlySpan<char> format = default)
    {
        int written;
        while (!value.TryFormat(_chars.AsSpan(Length), out written, format, CultureInfo.InvariantCulture))
        {
            Grow(16);
        }

        Length += written;
    }

    public override string ToString() => new(_chars, 0, Length);

    private void Grow(int needed) => Array.Resize(ref _chars, Math.Max(_chars.Length * 2, Length + needed));
}
