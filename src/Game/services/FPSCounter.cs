/// <summary>
/// Shows the real frame rate in a label: 1 / the last frame's unscaled seconds, rounded to a whole
/// number, then " fps" (a rate that rounds to 0 shows " fps" alone). The texts are made once per
/// rate, so a frame sets the label without allocating.
/// </summary>
public class FPSCounter : Component
{
    public const string SUFFIX = " fps";

    /// <summary>Rates above this are shown as it; no display refreshes faster.</summary>
    public const int MaxShownRate = 1000;

    private static readonly string?[] Texts = new string?[MaxShownRate + 1];

    [Authored]
    private Text? _fpsText;

    /// <summary>The counter's text for a frame of <paramref name="realDeltaSeconds"/>.</summary>
    public static string TextFor(float realDeltaSeconds)
    {
        var rate = realDeltaSeconds > 0f ? MathF.Round(1f / realDeltaSeconds, MidpointRounding.AwayFromZero) : MaxShownRate;
        var whole = rate >= MaxShownRate || float.IsNaN(rate) ? MaxShownRate : (int)rate;
        return Texts[whole] ??= whole == 0 ? SUFFIX : whole.ToString(System.Globalization.CultureInfo.InvariantCulture) + SUFFIX;
    }

    protected override void OnFrame()
    {
        if (_fpsText is not null)
        {
            _fpsText.Value = TextFor(Clock.UnscaledDeltaTime);
        }
    }
}
