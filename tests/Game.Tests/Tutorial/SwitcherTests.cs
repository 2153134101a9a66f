/*
 * Checks the component that cycles through pictures, each held for its own duration, in its sprite
 * renderer form and its UI image form. Stage builds a scene with one hand object, loads it and
 * exposes the picture now shown, so the tests read both forms in the same way. They step the
 * headless host and compare that picture with the expected one, and count the running routines to
 * see whether the cycle is alive.
 */
using Timeslide.Engine.Assets;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Progression;

namespace Timeslide.Game.Tests.Tutorial;

/// <summary>The pointing hand's picture cycle, on a sprite renderer and on a UI image.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class SwitcherTests
{
    private static readonly Sprite A = FindsRig.MakeSprite("a");
    private static readonly Sprite B = FindsRig.MakeSprite("b");

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void PairsOfHalfAndAQuarterSecondShowAThenBThenARepeatingInScaledOrRealTime(bool ui, bool ignoreTimeScale)
    {
        using var stage = Stage.Start(ui, ignoreTimeScale, [new() { Sprite = A, Duration = 0.5f }, new() { Sprite = B, Duration = 0.25f }]);

        // Sampled every 0.05 s for 1.6 s: the picture at each moment, by the cycle's clock.
        for (var t = 0; t <= 32; t++)
        {
            // One round lasts 0.5 + 0.25 = 0.75 s. Sample 12 is at 0.6 and expects b; sample 16 is
            // at 0.8, which wraps to 0.05 and expects a. Sample 10 falls on the change at 0.5 and
            // is skipped, as are others within 0.02 s of a change, where rounding could decide the
            // picture.
            var at = (t * 0.05f) % 0.75f;
            var expected = at < 0.5f - 0.02f ? "a" : at > 0.5f + 0.02f && at < 0.75f - 0.02f ? "b" : null;
            if (expected is not null)
            {
                // The time is put on both sides of the comparison so that a failure message tells
                // which sample went wrong.
                Assert.Equal((t * 0.05f, expected), (t * 0.05f, stage.Shown?.Name));
            }

            // Three frames at 60 a second make the 0.05 s between samples.
            stage.Host.Step(3);
        }
    }

    [Theory]
    [InlineData(true, "b")]
    [InlineData(false, "a")]
    public void WithTheGameTimeStoppedOnlyARealTimeSwitcherKeepsCycling(bool ignoreTimeScale, string after)
    {
        using var stage = Stage.Start(false, ignoreTimeScale, [new() { Sprite = A, Duration = 0.5f }, new() { Sprite = B, Duration = 0.25f }]);
        stage.Host.Runtime.Clock.TimeScale = 0f;
        // 0.6 s is past a's half second, so a switcher on real time has reached b while one on
        // game time is still at its start.
        stage.Host.StepSeconds(0.6f);

        Assert.Equal(after, stage.Shown?.Name);
    }

    [Fact]
    public void AnEmptyListShowsNothingAndItsRoutineEndsAtOnce()
    {
        using var stage = Stage.Start(false, false, []);
        stage.Host.Step(10);

        Assert.Null(stage.Shown);
        Assert.Equal(0, stage.Host.Runtime.Routines.Count);
    }

    [Fact]
    public void DeactivatingTheObjectStopsTheCycleAndReactivatingStartsItAgainFromTheFirstPicture()
    {
        using var stage = Stage.Start(false, false, [new() { Sprite = A, Duration = 0.5f }, new() { Sprite = B, Duration = 0.25f }]);
        stage.Host.StepSeconds(0.6f);
        Assert.Equal("b", stage.Shown?.Name);

        stage.Switcher.SceneObject.SetActive(false);
        stage.Host.StepSeconds(1f);
        // Deactivation ends the routine but leaves the last picture in place.
        Assert.Equal("b", stage.Shown?.Name);
        Assert.Equal(0, stage.Host.Runtime.Routines.Count);

        stage.Switcher.SceneObject.SetActive(true);
        // No frame runs between the activation and this check, so the first picture must be set at
        // once.
        Assert.Equal("a", stage.Shown?.Name);
        stage.Host.StepSeconds(0.3f);
        Assert.Equal("a", stage.Shown?.Name);
        // Exactly one routine shows that reactivating did not leave a second cycle running beside
        // the first.
        Assert.Equal(1, stage.Host.Runtime.Routines.Count);
    }

    private sealed class Stage : IDisposable
    {
        private readonly SaveFolder _save = new();
        private SpriteRenderer? _renderer;
        private Image? _image;

        public HeadlessHost Host { get; } = new();

        public SpriteCycle Switcher { get; private set; } = null!;

        /// <summary>
        /// Start fills in one of the two fields, so the image is present whenever the renderer is
        /// null.
        /// </summary>
        public Sprite? Shown => _renderer is not null ? _renderer.Sprite : _image!.Sprite;

        public static Stage Start(bool ui, bool ignoreTimeScale, List<SpriteDurationPair> pairs)
        {
            var stage = new Stage();
            stage.Host.WithScenes(new CodeSceneSource().Add("hand", scene =>
            {
                var hand = scene.CreateObject("Hand");
                // Kept inactive until the image, the pairs and the time mode are set, because
                // activating the object starts the cycle.
                hand.SetActive(false);
                if (ui)
                {
                    hand.AddComponent<RectTransform>();
                    stage._image = hand.AddComponent<Image>();
                    var switcher = hand.AddComponent<ImageSwitcher>();
                    switcher.image = stage._image;
                    stage.Switcher = switcher;
                }
                else
                {
                    stage._renderer = hand.AddComponent<SpriteRenderer>();
                    var switcher = hand.AddComponent<SpriteSwitcher>();
                    switcher.image = stage._renderer;
                    stage.Switcher = switcher;
                }

                stage.Switcher.ignoreTimeScale = ignoreTimeScale;
                stage.Switcher.pairs = pairs;
                hand.SetActive(true);
            }));
            stage.Host.Load("hand");
            return stage;
        }

        public void Dispose() => _save.Dispose();
    }
}
