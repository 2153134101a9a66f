namespace Timeslide.Desktop.Tests.Window;

/// <summary>A screenshot asked for on the command line that cannot be written fails the run, so a script never takes it for a picture.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotFailureTests(XDisplay display)
{
    [Fact]
    public void A_screenshot_that_cannot_be_written_is_logged_and_the_exit_code_is_not_0()
    {
        // Nothing can create a file in /proc, not even root.
        using var game = GameProcess.Start(display, "--scene", "desktop-probe", "--frames", "10", "--screenshot", "/proc/self/shot.png");

        var code = game.WaitForExit();

        Assert.Equal(1, code);
        Assert.Contains("screenshot not saved to /proc/self/shot.png", game.StandardError, StringComparison.Ordinal);
    }
}
