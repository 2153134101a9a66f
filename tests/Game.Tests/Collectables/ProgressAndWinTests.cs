/*
 * Checks how the progress bar and the win element answer to the share of objects found, both for
 * ids already in the save and for a tap made during the test. Each test hands Create its objects,
 * the saved ids and AddProgressAndWin, which builds the two UI elements under GameUI, then steps
 * once before it reads or taps. The bar is judged by its tween's start and finish values, the win
 * element by its scale after its tween has had time to end.
 */
using System.Numerics;
using Timeslide.Engine.Assets;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;
using TweenComponents;
using static Timeslide.Game.Tests.Collectables.FindsRig;

namespace Timeslide.Game.Tests.Collectables;

[Collection(CollectablesCollection.Name)]
public class ProgressAndWinTests
{
    private static readonly Sprite A = MakeSprite("a");

    [Fact]
    public void TheProgressBarFillsWithTheFoundShareFromItsPreviousTargetAndShowsTheCount()
    {
        // Ids a0 to a2 of the twelve are found beforehand, so the bar's first target is 3 / 12 =
        // 0.25.
        var saved = Enumerable.Range(0, 3).Select(i => $"a{i}").ToArray();
        using var rig = Create(
            (_, p) =>
            {
                for (var i = 0; i < 12; i++)
                {
                    AddCollectable(p, $"A{i}", $"a{i}", A, new Vector2(-5.5f + i, 3));
                }
            },
            saved,
            AddProgressAndWin);
        rig.Host.Step();
        var fill = rig.Scene.FindFirst<ImageFillAmountTween>()!;
        var text = rig.Scene.Find("GameUI/Progress")!.GetComponentInChildren<Text>(true)!;

        Assert.Equal((0f, 0.25f, "3/12"), (fill.StartValue, fill.FinishValue, text.Value));
        // x = -0.5 is where a5 stands, an object not among the saved ones, so the count goes from
        // 3 to 4.
        rig.Tap(new Vector2(-5.5f + 5, 3));
        // No time is stepped between the first fill and the tap, yet the new start is 0.25: it is
        // the previous target, not the fill shown at that moment.
        Assert.Equal(0.25f, fill.StartValue);
        Assert.Equal(4f / 12f, fill.FinishValue, 1e-6f);
        Assert.Equal("4/12", text.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheWinElementPlaysWhenThePlayerFindsTheLastObjectButNotForALevelFoundBefore(bool allSaved, bool plays)
    {
        using var rig = Create(
            (_, p) => AddCollectable(p, "A0", "a0", A, new Vector2(0, 3)),
            allSaved ? ["a0"] : null,
            AddProgressAndWin);
        rig.Host.Step();
        var win = rig.Scene.Find("GameUI/Win")!;

        if (!allSaved)
        {
            rig.Tap(new Vector2(0, 3));
        }

        // Longer than the win tween's 0.4 s, so a played element has reached scale 1 and an
        // unplayed one is still at 0; the 0.5 below tells them apart.
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(plays, win.Transform.LocalScale.X > 0.5f);
    }

    private static void AddProgressAndWin(Scene scene)
    {
        var ui = scene.Find("GameUI")!;
        var progress = scene.CreateObject("Progress", ui);
        progress.AddComponent<RectTransform>().SetPlacement(new Vector2(0, 300), new Vector2(300, 40));
        var image = progress.AddComponent<Image>();
        var fill = progress.AddComponent<ImageFillAmountTween>();
        fill.TargetImage = image;
        fill.BaseSettings.Duration = 0.3f;
        var label = scene.CreateObject("Label", progress);
        label.AddComponent<RectTransform>();
        var text = label.AddComponent<Text>();
        var bar = progress.AddComponent<LevelProgressbar>();
        // Fields are named by string here, so renaming one in the component means changing it here
        // too.
        Set(bar, "_progressbarTween", fill);
        Set(bar, "_countText", text);

        var win = scene.CreateObject("Win", ui);
        win.AddComponent<RectTransform>();
        // Starts at zero so that any visible size proves the tween was played.
        win.Transform.LocalScale = Vector3.Zero;
        var grow = win.AddComponent<ChangeScaleTween>();
        grow.StartScale = Vector3.Zero;
        grow.FinishScale = Vector3.One;
        grow.BaseSettings.Duration = 0.4f;
        var logic = win.AddComponent<WinScreenLogic>();
        Set(logic, "_scaleTween", grow);
    }
}
