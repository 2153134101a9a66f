/*
 * Loads each level at a fixed window size, measures the slider as laid out on screen and divides
 * its width by the timeline's frame count. A level fails when a drag could cross more than 5
 * pixels without reaching a new frame.
 */
using Timeslide.Engine.Injection;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;

namespace Timeslide.Game.Tests.Levels;

/// <summary>A drag of the slider moves the picture at least every 5 pixels at 1280 x 720: the timeline has frames enough for its slider.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class ScrubbingTests
{
    [Theory]
    [InlineData("Town")]
    [InlineData("Winter")]
    [InlineData("Harbour")]
    [InlineData("Night")]
    public void The_slider_crosses_at_most_five_pixels_a_frame_at_1280_by_720(string level)
    {
        using var save = new Progression.SaveFolder();
        Platform.Current.App.ScreenWidth = 1280;
        Platform.Current.App.ScreenHeight = 720;
        var host = TownLevelTests.Load(level, out var scene);
        host.Step(2);
        var slider = scene.Container!.Resolve<TimeSlider>();
        var width = slider.Slider!.GetComponent<Timeslide.Engine.UI.RectTransform>()!.WorldRect.Width;
        // Checked first, since a slider with no proper width would pass the limit below whatever
        // its frame count.
        Assert.InRange(width, 600f, 1280f);
        var perFrame = width / slider.MaxFramesCount;
        // A slider 1000 px wide needs at least 200 frames.
        Assert.True(perFrame <= 5f, $"{level}: {slider.MaxFramesCount} frames on a {width:F0} px slider is one frame every {perFrame:F1} px");
    }
}
