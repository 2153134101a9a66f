/*
 * Checks pixel and text work without opening a window: premultiplying happens in place on a byte
 * array, and level choice is a plain function call. The two text tests share a pattern: create the
 * font service, stop if it is null, then build a wrap cache on it and compare wrapped strings.
 */
using Timeslide.Desktop.Graphics;
using Timeslide.Desktop.Text;

namespace Timeslide.Desktop.Tests.Graphics;

/// <summary>The CPU side of drawing: premultiplied pixels, raster levels, the system font and word wrap.</summary>
public sealed class PixelTests
{
    /// <summary>
    /// Each colour channel becomes channel x alpha / 255 and alpha stays: 255 at alpha 128 gives
    /// 128, 128 gives 64.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 255, 255, 128, 0)]
    [InlineData(255, 128, 0, 128, 128, 64, 0)]
    [InlineData(200, 100, 50, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 1, 1, 1, 1)]
    public void Straight_alpha_is_premultiplied_on_upload(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        var pixels = new byte[] { r, g, b, a };
        BitmapFile.Premultiply(pixels);
        Assert.Equal(new byte[] { pr, pg, pb, a }, pixels);
    }

    /// <summary>
    /// 0.1 gives 0.25, not 0.125, so there is a smallest level; 1.04 stays at 1, so a slight excess
    /// does not double the raster.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.25f)]
    [InlineData(0.375f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.04f, 1f)]
    [InlineData(1.2f, 2f)]
    [InlineData(6.4f, 8f)]
    [InlineData(20f, 32f)]
    public void Vector_art_is_rasterised_at_the_power_of_two_its_largest_draw_needs(float needed, float level) =>
        Assert.Equal(level, RasterPlanner.LevelFor(needed));

    [Fact]
    public void The_system_sans_serif_font_measures_and_wraps_text()
    {
        using var fonts = FontService.TryCreate(out var error);
        Assert.True(fonts is not null, error);
        var one = fonts.Measure("Timeslide", 20f);
        var two = fonts.Measure("Timeslide Timeslide", 20f);
        Assert.InRange(one.Y, 15f, 40f);
        Assert.True(two.X > one.X * 1.8f, $"{two.X} vs {one.X}");
        Assert.True(fonts.Measure("Timeslide", 40f).X > one.X * 1.8f);

        var wrap = new TextWrapCache(fonts);
        var text = "find the hidden objects in the picture before the time runs out";
        var wrapped = wrap.Wrap(text, 20f, 150f).ToString();
        var lines = wrapped.Split('\n');
        Assert.True(lines.Length >= 3, wrapped);
        // Only a line holding a single word may be wider than 150, since wrapping breaks at
        // spaces.
        Assert.All(lines, l => Assert.True(fonts.Measure(l, 20f).X <= 150f || !l.Contains(' ', StringComparison.Ordinal), $"'{l}' is too wide"));
        Assert.Equal(text, string.Join(' ', lines));
        Assert.Same(wrap.Wrap(text, 20f, 150f), wrap.Wrap(text, 20f, 150f));
        Assert.Equal(wrapped, wrap.Wrap(text, 20f, 150f).ToString());
    }

    [Fact]
    public void A_full_wrap_cache_starts_again_with_its_builders_holding_only_the_new_texts()
    {
        using var fonts = FontService.TryCreate(out var error);
        Assert.True(fonts is not null, error);
        var wrap = new TextWrapCache(fonts);
        const string Kept = "alpha beta gamma delta";
        var first = wrap.Wrap(Kept, 20f, 60f).ToString();
        // Every pass makes a text not seen before, so each needs its own cache entry.
        for (var i = 0; i < 600; i++)
        {
            var text = $"word{i} other{i} more{i}";
            // Words left in a reused builder would show up here as extra text.
            Assert.Equal(text, string.Join(' ', wrap.Wrap(text, 20f, 60f).ToString().Split('\n')));
        }

        Assert.Equal(first, wrap.Wrap(Kept, 20f, 60f).ToString());
    }
}
