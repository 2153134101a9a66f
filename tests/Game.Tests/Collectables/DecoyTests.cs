/*
 * Checks that the wrong-tap marker answers only short presses on a decoy. The marker's position is
 * compared with the pressed pixel and with the place it had before the tap.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using static Timeslide.Game.Tests.Collectables.FindsRig;

namespace Timeslide.Game.Tests.Collectables;

[Collection(CollectablesCollection.Name)]
public class DecoyTests
{
    private static readonly Sprite Ball = MakeSprite("ball");

    /// <summary>
    /// Two held frames count as a tap; twelve are too long.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(12, false)]
    public void AQuickTapOnADecoyPopsTheMarkerAtThePressAndAHeldPressShowsNothing(int holdFrames, bool pops)
    {
        using var rig = Create((_, p) => AddDecoy(p, "Ball", Ball, new Vector2(1, 1)));
        rig.Host.Step();
        var start = rig.Marker.Transform.Position;

        rig.Tap(new Vector2(1, 1), holdFrames);
        rig.Host.StepSeconds(0.2f);

        // World (1, 1) is pixel (712, 432): 640 + 72 and 360 + 72.
        var expected = Screen(new Vector2(1, 1));
        Assert.Equal(pops, rig.Marker.Transform.Position == new Vector3(expected, 0));
        if (!pops)
        {
            Assert.Equal(start, rig.Marker.Transform.Position);
        }
    }
}
