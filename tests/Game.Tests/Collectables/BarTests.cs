/*
 * Checks the bar of found objects: icon sizes, the dimming and reordering of completed groups,
 * scrolling to a picked icon, and what a save restores. Each test describes a level through
 * FindsRig, steps once so that the icons exist, and then reads them by sprite. Timed effects are
 * checked just before and just after their moment by stepping simulated seconds.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.UI;
using static Timeslide.Game.Tests.Collectables.FindsRig;

namespace Timeslide.Game.Tests.Collectables;

[Collection(CollectablesCollection.Name)]
public class BarTests
{
    /// <summary>
    /// The larger side is brought down to 150 and the other follows in proportion: 300 x 100 is
    /// halved to 150 x 50. A sprite that already fits, such as 120 x 150, is not enlarged.
    /// </summary>
    [Theory]
    [InlineData(300, 100, 150, 50)]
    [InlineData(100, 300, 50, 150)]
    [InlineData(120, 150, 120, 150)]
    [InlineData(200, 200, 150, 150)]
    public void IconsFitTheirSpriteInto150Units(int width, int height, float expectedWidth, float expectedHeight)
    {
        var sprite = MakeSprite("thing", width, height);
        using var rig = Create((_, p) => AddCollectable(p, "Thing", "thing", sprite, Vector2.Zero));
        rig.Host.Step();

        var image = rig.IconOf(sprite).GetComponentInChildren<Image>(true)!;

        Assert.Equal(new Vector2(expectedWidth, expectedHeight), image.RectTransform.SizeDelta);
    }

    [Fact]
    public void ACompletedGroupDimsAndMovesToTheEndOfTheBarAfterNineTenthsOfASecond()
    {
        var a = MakeSprite("a");
        var b = MakeSprite("b");
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "A", "a", a, new Vector2(-2, 2));
            AddCollectable(p, "B", "b", b, new Vector2(2, 2));
        });
        rig.Host.Step();
        var icon = rig.IconOf(a);
        Assert.Equal(0, icon.Transform.SiblingIndex);

        rig.Tap(new Vector2(-2, 2));
        Assert.Equal(0.5f, icon.GetComponentInChildren<Image>(true)!.Color.A);
        Assert.Equal("1/1", icon.GetComponentInChildren<Text>(true)!.Value);
        // 0.8 seconds fall short of the 0.9 second delay; the further 0.15 below make at least
        // 0.95 and pass it.
        rig.Host.StepSeconds(0.8f);
        Assert.Equal(0, icon.Transform.SiblingIndex);
        rig.Host.StepSeconds(0.15f);
        Assert.Equal(1, icon.Transform.SiblingIndex);
    }

    [Fact]
    public void APickScrollsTheBarTowardAFarIconForAtMostASecondAndPunchesTheIconOneSecondAfterTheTap()
    {
        var sprites = Enumerable.Range(0, 8).Select(i => MakeSprite($"s{i}")).ToArray();
        using var rig = Create((_, p) =>
        {
            // Two of each, so one pick completes no group and the bar is not sent back to its start.
            for (var i = 0; i < sprites.Length; i++)
            {
                AddCollectable(p, $"O{i}", $"o{i}", sprites[i], new Vector2(-4 + i, 2));
                AddCollectable(p, $"P{i}", $"p{i}", sprites[i], new Vector2(-4 + i, -1));
            }
        });
        rig.Host.Step();
        // Seven icons of 150 units stand before this one, so it begins at 1050, well outside the
        // 600 unit viewport.
        var far = rig.IconOf(sprites[7]);
        Assert.Equal(0f, rig.Scroll.HorizontalNormalizedPosition);

        // World (3, 2) is where O7 lies, since -4 + 7 = 3. The finger is not lifted in this test,
        // so the scroll and the punch follow from the press alone.
        rig.Host.Press(Screen(new Vector2(3, 2)));
        rig.Host.Step();
        rig.Host.StepSeconds(0.5f);
        var midway = rig.Scroll.HorizontalNormalizedPosition;
        Assert.True(midway > 0.3f, $"scrolled to {midway} after half a second");
        Assert.Equal(Vector3.One, far.Transform.LocalScale);

        rig.Host.StepSeconds(0.55f);
        // About 1.05 seconds have passed, inside the 0.25 second punch that begins after one
        // second; a much longer step would miss it.
        Assert.NotEqual(Vector3.One, far.Transform.LocalScale);
        // Another half second must not move the bar, which shows that the scroll had finished by
        // now.
        var settled = rig.Scroll.HorizontalNormalizedPosition;
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(settled, rig.Scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void AGroupCompletedInTheSaveStartsDimmedAtTheEndAndTheProgressBarShowsTheSavedShare()
    {
        var a = MakeSprite("a");
        var b = MakeSprite("b");
        using var rig = Create((_, p) =>
        {
            AddCollectable(p, "A1", "a1", a, new Vector2(-2, 2));
            AddCollectable(p, "A2", "a2", a, new Vector2(-1, 2));
            AddCollectable(p, "B", "b", b, new Vector2(2, 2));
        }, savedIds: ["a1", "a2"]);
        rig.Host.Step();

        var icon = rig.IconOf(a);
        // The group was added first, so only its completion can have put it at index 1, the last
        // of two.
        Assert.Equal(1, icon.Transform.SiblingIndex);
        Assert.Equal("2/2", icon.GetComponentInChildren<Text>(true)!.Value);
        Assert.Equal(0.5f, icon.GetComponentInChildren<Image>(true)!.Color.A);
    }
}
