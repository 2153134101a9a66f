/*
 * Checks which font FontService.TryCreate picks for a content folder and what it reports. With the
 * source content it must load the shipped font and give no notice; with an empty folder or a
 * damaged file it must still return a usable service, with the reason in the notice.
 */
using Timeslide.Desktop.Text;
using Timeslide.Engine.Serialization;

namespace Timeslide.Desktop.Tests.Graphics;

/// <summary>The game's own font from the content folder, and the system's only when that file is missing or broken.</summary>
public sealed class FontChoiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("timeslide-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_shipped_rounded_font_is_used_and_its_licence_lies_beside_it()
    {
        var content = ContentRoot.LocateSource()!.Directory;
        using var fonts = FontService.TryCreate(content, out var error, out var notice);
        Assert.True(fonts is not null, error);
        Assert.Null(notice);
        Assert.Equal("ComicNeue-Bold", fonts.FamilyName);
        // A range rather than an exact width, so small differences in measuring pass while a zero
        // or wildly wrong width fails.
        Assert.InRange(fonts.Measure("Market Town", 40f).X, 100f, 400f);
        Assert.Contains("SIL OPEN FONT LICENSE", File.ReadAllText(Path.Combine(content, "fonts", "OFL.txt")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "is missing")]
    [InlineData(true, "could not be read")]
    public void Without_a_usable_shipped_font_the_system_font_draws_and_the_reason_is_given(bool garbage, string reason)
    {
        // Without garbage the temporary folder stays empty, which is the missing file. With it,
        // eight bytes that form no font stand at the shipped path, so the file is found but cannot
        // be read.
        if (garbage)
        {
            Directory.CreateDirectory(Path.Combine(_folder, "fonts"));
            File.WriteAllBytes(Path.Combine(_folder, FontService.ShippedFontPath), [1, 2, 3, 4, 5, 6, 7, 8]);
        }

        using var fonts = FontService.TryCreate(_folder, out var error, out var notice);
        Assert.True(fonts is not null, error);
        Assert.NotEqual("ComicNeue-Bold", fonts.FamilyName);
        // A fallback is no failure: the service exists and the reason comes through notice, not
        // error.
        Assert.Contains(reason, notice, StringComparison.Ordinal);
    }
}
