/*
 * Feeds harmful or broken SVG files to the content check and to the raster step, and checks that
 * both refuse them with the same line and reference. Cases supplies the SVG text with the expected
 * line and message, and the theory writes it as bad.svg in a temporary content folder. A red
 * picture lies just outside that folder as bait: RedAt draws an SVG through GuardedSvgLoader and
 * looks for red, which shows whether the picture was fetched. One further test makes sure that
 * fragments and data URLs still pass and are drawn.
 */
using System.Text;
using SkiaSharp;
using Svg.Skia;
using Timeslide.Desktop.Cli;
using Timeslide.Desktop.Graphics;
using Timeslide.Engine.Serialization;

namespace Timeslide.Desktop.Tests.Graphics;

/// <summary>
/// SVG files that reach outside the content folder, nest without end or are cut short: each is a
/// content error naming the file, the line and the reference, in the designers' check and in the
/// raster step, and the SVG library itself fetches nothing even when handed such a file.
/// </summary>
public sealed class HostileSvgTests : IDisposable
{
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"40\" height=\"40\">\n";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "timeslide-svg-tests", Guid.NewGuid().ToString("N"));

    public HostileSvgTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "content", "sprites"));
        // A real, readable picture, so that a reference which did escape would show up as red
        // pixels rather than fail quietly for want of a file.
        File.WriteAllBytes(Secret, RedPng());
    }

    /// <summary>
    /// Two levels above content/sprites, which is where "../../secret.png" leads from bad.svg.
    /// </summary>
    private string Secret => Path.Combine(_dir, "secret.png");

    public static TheoryData<string, string, int, string> Cases() => new()
    {
        { "an image by absolute path", Open + "<image href=\"{secret}\" width=\"40\" height=\"40\"/>\n</svg>", 2, "\"{secret}\" in <image href>" },
        { "an image by file URL", Open + "<image xlink:href=\"file://{secret}\" width=\"40\" height=\"40\"/>\n</svg>", 2, "\"file://{secret}\" in <image xlink:href>" },
        { "an image up the tree", Open + "<g>\n<image href=\"../../secret.png\" width=\"40\" height=\"40\"/>\n</g>\n</svg>", 3, "\"../../secret.png\"" },
        { "an image over the network", Open + "<image href=\"http://127.0.0.1:9/x.png\" width=\"9\" height=\"9\"/></svg>", 2, "\"http://127.0.0.1:9/x.png\"" },
        { "a use of another file", Open + "<use href=\"other.svg#part\"/></svg>", 2, "\"other.svg#part\" in <use href>" },
        { "a CSS import", Open + "<style>\n@import url(https://example.invalid/a.css);\n</style></svg>", 3, "@import url(https://example.invalid/a.css)" },
        { "a font face", Open + "<style>@font-face { font-family: x; src: url('/usr/share/fonts/x.ttf'); }</style></svg>", 2, "\"/usr/share/fonts/x.ttf\" in <style> url()" },
        { "a filter image", Open + "<filter id=\"f\"><feImage href=\"{secret}\"/></filter></svg>", 2, "in <feImage href>" },
        { "a style attribute", Open + "<rect width=\"9\" height=\"9\" style=\"fill: url(http://example.invalid/p#g)\"/></svg>", 2, "\"http://example.invalid/p#g\" in <rect style> url()" },
        { "a linked style sheet", "<?xml-stylesheet href=\"https://example.invalid/s.css\"?>\n" + Open + "</svg>", 1, "<?xml-stylesheet" },
        { "a script", Open + "<script>fetch('http://example.invalid')</script></svg>", 2, "a <script>" },
        { "10,000 nested groups", Open + Repeat("<g>", 10_000) + Repeat("</g>", 10_000) + "</svg>", 2, $"nested more than {Engine.Assets.SvgGuard.MaxDepth} deep" },
        { "100,000 nested groups", Open + Repeat("<g>", 100_000) + Repeat("</g>", 100_000) + "</svg>", 2, "nested more than" },
        { "too many elements", Open + Repeat("<rect width=\"1\" height=\"1\"/>\n", 60_000) + "</svg>", 50_001, "more than 50000 elements" },
        { "a truncated file", Open + "<rect width=\"9\" height=\"9\" fill=\"#f00\"/>\n<g>\n<circle r=\"4\"", 4, "malformed SVG" },
        { "a DTD", "<!DOCTYPE svg [<!ENTITY x SYSTEM \"file:///etc/passwd\">]>\n" + Open + "<text>&x;</text></svg>", 1, "malformed SVG" },
    };

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_and_the_raster_refuse_the_file_naming_the_line_and_the_reference(string name, string svg, int line, string expected)
    {
        // The name serves to tell the cases apart in the test results; the discard marks it as
        // used.
        _ = name;
        svg = svg.Replace("{secret}", Secret, StringComparison.Ordinal);
        // The expected text is filled in as well, because the message must quote the reference
        // exactly as the file has it.
        expected = expected.Replace("{secret}", Secret, StringComparison.Ordinal);
        var file = Path.Combine(_dir, "content", "sprites", "bad.svg");
        File.WriteAllText(file, svg);
        using var output = new StringWriter();
        using var errors = new StringWriter();

        var code = ContentCheck.Run(output, errors, new ContentRoot(Path.Combine(_dir, "content")));

        Assert.Equal(1, code);
        // One error per file, even where thousands of elements break the same limit.
        var error = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"sprites/bad.svg:{line}: ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);

        Assert.False(TryRasterize(file, out _, out var rasterError));
        // The raster step names the file by the path it was given, while the check above names it
        // relative to the content folder. Line and reference must agree.
        Assert.StartsWith($"{file}:{line}: ", rasterError, StringComparison.Ordinal);
        Assert.Contains(expected, rasterError, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("<image href=\"{secret}\" width=\"40\" height=\"40\"/>")]
    [InlineData("<image href=\"file://{secret}\" width=\"40\" height=\"40\"/>")]
    [InlineData("<filter id=\"f\"><feImage href=\"{secret}\" width=\"40\" height=\"40\"/></filter><rect width=\"40\" height=\"40\" filter=\"url(#f)\"/>")]
    public void The_svg_library_fetches_nothing_even_when_a_file_slips_past_the_check(string reference)
    {
        // The same picture from a data: URL is drawn, so an image that is not drawn was not fetched.
        var data = "data:image/png;base64," + Convert.ToBase64String(RedPng());
        Assert.True(RedAt(Open + $"<image href=\"{data}\" width=\"40\" height=\"40\"/></svg>"));

        // The references cover a plain path, a file URL and a filter image. The last is applied to
        // a rectangle over the whole picture, so a fetched image would reach the centre pixel that
        // RedAt reads.
        Assert.False(RedAt(Open + reference.Replace("{secret}", Secret, StringComparison.Ordinal) + "</svg>"));
    }

    [Fact]
    public void Fragments_and_data_urls_stay_allowed()
    {
        var file = Path.Combine(_dir, "content", "sprites", "fine.svg");
        // Uses the three allowed forms together: a fragment in href, a fragment in url() and a
        // data URL. The gradient has a single stop, which SVG paints as a solid colour, so the
        // rectangle is plain red. The embedded image covers one corner pixel and cannot affect the
        // centre.
        File.WriteAllText(file, Open + "<defs><linearGradient id=\"g\"><stop offset=\"0\" stop-color=\"#f00\"/></linearGradient>"
            + "<rect id=\"r\" width=\"40\" height=\"40\"/></defs><use href=\"#r\" style=\"fill:url(#g)\"/>"
            + "<image href=\"data:image/png;base64," + Convert.ToBase64String(RedPng()) + "\" width=\"1\" height=\"1\"/></svg>");
        using var output = new StringWriter();
        using var errors = new StringWriter();

        Assert.Equal(0, ContentCheck.Run(output, errors, new ContentRoot(Path.Combine(_dir, "content"))));
        Assert.True(TryRasterize(file, out var cell, out _));
        // First byte of the pixel at column 20, row 20: the start of the raster in the cell, plus
        // 20 rows of RasterCell.Width(40) pixels at 4 bytes each, plus 20 pixels, which is 80
        // bytes. The row step comes from RasterCell, as a cell's row need not be 40 pixels wide.
        Assert.Equal(255, cell[RasterCell.RasterOffset(40) + (20 * RasterCell.Width(40) * 4) + (20 * 4)]);
    }

    // The game's own path from file to pixels: read, checked, parsed and drawn into a 40 x 40 atlas cell.
    private static bool TryRasterize(string file, out byte[] cell, out string? error)
    {
        cell = new byte[RasterCell.ByteCount(40, 40)];
        // The error comes from the step that failed: from TryRead if it returned null, in which
        // case nothing is drawn, otherwise from art.TryRasterize.
        return VectorArt.TryRead(file, out error) is { } art && art.TryRasterize(40, 40, cell, out error);
    }

    /// <summary>
    /// Draws the SVG on a transparent 40 x 40 bitmap and tells whether its centre is red. False
    /// covers a refused load, a null picture and a drawing without red in the middle.
    /// </summary>
    private static bool RedAt(string svg)
    {
        using var loader = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = GuardedSvgLoader.LoadWithoutFetching(loader, Encoding.UTF8.GetBytes(svg));
        }
        catch (InvalidOperationException)
        {
            // The library gives up on a reference it may not resolve: nothing drawn, nothing fetched.
            return false;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(40, 40, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            // Starting from transparent means that a picture which draws nothing leaves alpha 0 at
            // the centre and fails the test below.
            canvas.Clear(SKColors.Transparent);
            if (picture is not null)
            {
                canvas.DrawPicture(picture);
            }
        }

        var centre = bitmap.GetPixel(20, 20);
        // Thresholds of 200 out of 255 leave room for rounding and blending, and alpha is included
        // so that a faint trace does not count.
        return centre.Red > 200 && centre.Alpha > 200;
    }

    /// <summary>
    /// An opaque red 40 x 40 PNG, the same size as the test drawings, so an image shown at full
    /// size covers the centre pixel.
    /// </summary>
    private static byte[] RedPng()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(40, 40, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Red);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Inserts the text the given number of times into a builder sized up front; 100,000 times
    /// "&lt;g&gt;" is 300,000 characters, with no regrowing on the way.
    /// </summary>
    private static string Repeat(string text, int times) => new StringBuilder(text.Length * times).Insert(0, text, times).ToString();
}
