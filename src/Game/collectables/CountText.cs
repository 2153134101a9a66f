using System.Globalization;

/// <summary>
/// "found/total" texts of the counters, made once per total (all of 0/total to total/total at
/// once, when a counter is set up), so a pick changes a counter's text without making a string.
/// </summary>
public static class CountText
{
    /// <summary>Totals above this are formatted each time; no level asks for that many.</summary>
    private const int MaxCachedTotal = 256;

    private static readonly string[]?[] ByTotal = new string[]?[MaxCachedTotal + 1];

    /// <summary>The text for <paramref name="found"/> of <paramref name="total"/>, e.g. "2/3".</summary>
    public static string Of(int found, int total)
    {
        if (total < 0 || total > MaxCachedTotal || found < 0 || found > total)
        {
            return Format(found, total);
        }

        var texts = ByTotal[total] ??= Make(total);
        return texts[found];
    }

    private static string[] Make(int total)
    {
        var texts = new string[total + 1];
        for (var i = 0; i <= total; i++)
        {
            texts[i] = Format(i, total);
        }

        return texts;
    }

    private static string Format(int found, int total) => string.Format(CultureInfo.InvariantCulture, "{0}/{1}", found, total);
}
