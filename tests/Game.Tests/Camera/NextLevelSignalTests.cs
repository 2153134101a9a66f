/*
 * Checks the static next-level signal through its whole cycle: its state after a reset, an
 * invocation without listeners, one with a listener, and a second reset. The signal outlives a
 * test, so the platform reset has to bring it back.
 */
using Timeslide.Engine.Services;

namespace Timeslide.Game.Tests.Camera;

[Collection(CameraCollection.Name)]
public sealed class NextLevelSignalTests : IDisposable
{
    public NextLevelSignalTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Fact]
    public void TheSignalStartsWithItsEmptyCallbackAndTheResetTakesItBackThere()
    {
        // The built-in empty callback counts as a subscriber, so the idle count is 1, not 0.
        Assert.Equal(1, NewLevelListener.onNextLevelAvailable.Count);
        Assert.False(NewLevelListener.IsNextLevelAvailable);

        // Raised with nobody listening it does nothing, and does not fail.
        NewLevelListener.onNextLevelAvailable.Invoke();

        var heard = 0;
        NewLevelListener.onNextLevelAvailable.Subscribe(() => heard++);
        NewLevelListener.onNextLevelAvailable.Invoke();
        Assert.Equal(1, heard);

        Platform.ResetAll();
        NewLevelListener.onNextLevelAvailable.Invoke();
        Assert.Equal(1, heard);
        Assert.Equal(1, NewLevelListener.onNextLevelAvailable.Count);
    }
}
