using Timeslide.Desktop.Cli;
using Timeslide.Engine.Primitives;

namespace Timeslide.Desktop.Tests.Cli;

public sealed class SafeAreaOptionTests
{
    [Theory]
    [InlineData("0,40,1280,640", 1280, 720, 0, 40, 1280, 640)] // a notch along the top
    [InlineData("60,0,1160,720", 1280, 720, 60, 0, 1160, 720)] // a phone on its side: notch on the left, corner on the right
    [InlineData("0,40,1280,640", 800, 600, 0, 0, 800, 560)] // a smaller window keeps what fits
    [InlineData("2000,0,100,100", 1280, 720, 1279, 620, 1, 100)] // wholly outside: one pixel column at the edge, never empty
    public void The_top_left_rectangle_becomes_the_games_bottom_left_one_inside_the_window(string text, int w, int h, float x, float y, float sw, float sh)
    {
        var option = SafeAreaOption.Parse(text)!.Value;

        Assert.Equal(new Rect(x, y, sw, sh), option.ForScreen(w, h));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("1,2,3,4,5")]
    [InlineData("a,b,c,d")]
    [InlineData("0,0,0,100")]
    [InlineData("0,0,100,-1")]
    public void Anything_but_four_whole_numbers_with_a_size_is_refused(string? text) => Assert.Null(SafeAreaOption.Parse(text));
}
