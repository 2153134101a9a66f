/*
 * Checks the small service components against a recorder that lists the analytics, social and
 * haptic calls, and the frame rate components against the stage's clock. Components are put on
 * scene objects, the stage is stepped, and the recorded rows or the resulting text are compared.
 * The recorder sits in Platform.Current, which is shared state, so the tests belong to a named
 * collection.
 */
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.UI;
using Timeslide.Game.Tests.UiTweens;

namespace Timeslide.Game.Tests.Services;

[Collection(UiTweensCollection.Name)]
public class ServicesTests
{
    private readonly Stage _stage = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the recorder goes in after the stage is built.
    /// xUnit creates the class anew for each case, so the rows start empty.
    /// </summary>
    private readonly RecordingServices _sdk = RecordingServices.Install();

    /// <summary>
    /// Order within a row counts: the progression event comes before the custom one. The last case
    /// expects nothing to be sent, even though its event name matches a real one.
    /// </summary>
    public static TheoryData<Action, string[]> AnalyticsRows => new()
    {
        { () => AnalyticsEventSender.LevelStarted(7), ["progression Start 7", "custom LevelStarted = 7.0"] },
        { () => AnalyticsEventSender.LevelCompleted(7), ["progression Complete 7", "custom LevelCompleted = 7.0"] },
        { () => AnalyticsEventSender.LevelFailed(-1), ["progression Fail -1", "custom LevelFailed = -1.0"] },
        { () => AnalyticsEventSender.LevelStarted(-1), ["progression Start -1", "custom LevelStarted = -1.0"] },
        { () => AnalyticsEventSender.TutorialStepStarted("3"), ["custom TutorialStepStarted - 3"] },
        { () => AnalyticsEventSender.TutorialStepCompleted("3"), ["custom TutorialStepCompleted - 3"] },
        { () => AnalyticsEventSender.TutorialStepStarted(""), ["custom TutorialStepStarted - "] },
        { () => AnalyticsEventSender.SendAnalitycsWithParams("LevelStarted", new Dictionary<string, object> { ["level"] = 1 }), [] },
    };

    [Theory]
    [MemberData(nameof(AnalyticsRows))]
    public void Each_operation_sends_its_events_in_order_and_logs_nothing(Action send, string[] rows)
    {
        // Counted just before the call, so lines logged while the stage was set up do not matter.
        var logged = Platform.Current.Log.Lines.Count;

        send();

        Assert.Equal(rows, _sdk.Rows);
        Assert.Equal(logged, Platform.Current.Log.Lines.Count);
    }

    [Fact]
    public void The_social_sdk_starts_at_creation_and_the_analytics_sdk_before_the_first_frame()
    {
        var obj = new SceneObject("Sdks");
        obj.AddComponent<AnalyticsInit>();
        obj.AddComponent<SocialInit>();
        // Adding the object is enough to start the social service; the analytics row may appear
        // only after the first step.
        _stage.Add(obj);
        Assert.Equal(["social start"], _sdk.Rows);

        _stage.Step();
        Assert.Equal(["social start", "analytics start"], _sdk.Rows);
    }

    [Fact]
    public void A_haptic_plays_its_pattern_without_fallback_or_controller_rumble_selection_by_default()
    {
        var haptic = _stage.Add(new SceneObject("Haptic")).AddComponent<ActivateHaptic>();

        haptic.Activate();
        haptic.hapticType = HapticPattern.Failure;
        haptic.Activate();
        // The argument decides this call alone: hapticType is still Failure, yet the row must say
        // SoftImpact.
        haptic.Activate(HapticPattern.SoftImpact);

        Assert.Equal(["haptic Selection False False -1", "haptic Failure False False -1", "haptic SoftImpact False False -1"], _sdk.Rows);
        // Enum.GetNames orders by value, so renumbering the patterns fails here just as renaming
        // one does.
        Assert.Equal(
            ["Selection", "Success", "Warning", "Failure", "LightImpact", "MediumImpact", "HeavyImpact", "RigidImpact", "SoftImpact", "None"],
            Enum.GetNames<HapticPattern>());
    }

    [Fact]
    public void The_frame_rate_lock_sets_sixty_before_the_first_frame()
    {
        var clock = _stage.Host.Runtime.Clock;
        // Starts from a different rate, so the 60 below can only come from the component.
        clock.TargetFrameRate = 30;
        _stage.Add(new SceneObject("Lock")).AddComponent<FPSLocker>();

        _stage.Step();

        Assert.Equal(60, clock.TargetFrameRate);
    }

    /// <summary>
    /// The rate is one divided by the seconds. 0.4 gives 2.5 and shows 3, so this half goes up and
    /// not to the even 2; 4 gives 0.25, which rounds to zero and leaves the number out.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "50 fps")]
    [InlineData(0.05f, "20 fps")]
    [InlineData(4f, " fps")]
    [InlineData(1f / 59.6f, "60 fps")]
    [InlineData(0.4f, "3 fps")]
    public void The_frame_counter_shows_the_rounded_rate_of_a_frame(float seconds, string text)
    {
        Assert.Equal(text, FPSCounter.TextFor(seconds));
        // Assert.Same compares references, so the text has to be reused between calls and not
        // built again.
        Assert.Same(FPSCounter.TextFor(seconds), FPSCounter.TextFor(seconds));
    }

    [Fact]
    public void The_frame_counter_shows_the_real_rate_while_time_stands_still()
    {
        var obj = new SceneObject("Fps");
        var text = obj.AddComponent<Text>();
        Stage.Set(obj.AddComponent<FPSCounter>(), "_fpsText", text);
        _stage.Add(obj);
        // With scaled time at zero, only the unscaled frame time can give a rate; 64 fps means a
        // frame of about 0.0156 seconds.
        _stage.Host.Runtime.Clock.TimeScale = 0f;

        _stage.Step(2);

        Assert.Equal("64 fps", text.Value);
    }
}
