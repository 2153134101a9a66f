using System.Collections;
using System.Globalization;

/// <summary>
/// The guided first level's script: ten steps that wait for the player to press play, find an
/// object, play on to 4.7 s, find a second object and scrub the slider. Each step change is
/// announced on <see cref="onTutorialStep"/> for the scene's hints and reported to analytics;
/// the end is saved, so the script never runs again. It shows nothing and blocks no input itself.
/// </summary>
public class Tutorial : Component
{
    /// <summary>Level time, in seconds of the raw slider value, at which play is stopped to show the second object.</summary>
    public const float PlayOnUntil = 4.7f;

    /// <summary>Raised with the step number on every step change.</summary>
    public Event<int> onTutorialStep = new(static _ => { });

    [Inject]
    private TimeSlider timeSlider = null!;

    [Inject]
    private PlayButton button = null!;

    [Inject]
    private CollectableObjectsList list = null!;

    private MovablesController? controller;
    private RoutineHandle script = RoutineHandle.None;
    private int step;
    private int rememberedFrame;

    private readonly Action _startTutor;
    private readonly WaitUntil _untilPlaying;
    private readonly WaitUntil _untilFirstFound;
    private readonly WaitUntil _untilSecondFound;
    private readonly WaitUntil _untilScrubbed;
    private readonly WaitForSeconds _stepPause = new(0.5f);
    private readonly WaitForSeconds _playedAWhile = new(1.3f);

    public Tutorial()
    {
        _startTutor = StartTutor;
        _untilPlaying = new WaitUntil(() => button.IsPlaying);
        _untilFirstFound = new WaitUntil(() => list.CollectedCount == 1);
        _untilSecondFound = new WaitUntil(() => list.CollectedCount == 2);
        _untilScrubbed = new WaitUntil(() => timeSlider.Value != rememberedFrame);
    }

    private void Construct(MovablesController controller)
    {
        this.controller = controller;
        controller.OnInited.Subscribe(_startTutor);
    }

    protected override void OnDestroyed() => controller?.OnInited.Unsubscribe(_startTutor);

    private void StartTutor()
    {
        if (GameSaver.Save.TutorialData.ViewIsCompleted)
        {
            return;
        }

        if (!SceneObject.ActiveInHierarchy)
        {
            Platform.Current.Log.LogError($"Tutorial on '{SceneObject.GetPath()}' is inactive when the level starts; the tutorial does not run.");
            return;
        }

        // The controller announces each initialisation; a second one must not start a second script.
        if (Runtime!.Routines.IsRunning(script))
        {
            return;
        }

        script = StartRoutine(DoTutor());
    }

    private IEnumerator DoTutor()
    {
        button.ForceStop();
        step = 0;
        onTutorialStep.Invoke(0);
        AnalyticsEventSender.TutorialStepStarted(Id(0));
        yield return _untilPlaying;

        AdvanceTo(1);
        yield return _playedAWhile;

        AdvanceTo(2);
        button.ForceStop();
        yield return _untilFirstFound;

        AdvanceTo(3);
        yield return _stepPause;

        AdvanceTo(4);
        yield return _untilPlaying;

        // Tested from the frame the step begins: play already past the mark stops at once.
        AdvanceTo(5);
        while (RawSliderValue() <= PlayOnUntil)
        {
            yield return null;
        }

        button.ForceStop();
        yield return null;

        AdvanceTo(6);
        yield return _untilSecondFound;

        AdvanceTo(7);
        yield return _stepPause;

        AdvanceTo(8);
        rememberedFrame = timeSlider.Value;
        yield return _untilScrubbed;
        yield return _stepPause;

        AnalyticsEventSender.TutorialStepCompleted(Id(8));
        step = 9;
        onTutorialStep.Invoke(9);
        GameSaver.Save.TutorialData.ViewIsCompleted = true;
        GameSaver.SaveChanged();
    }

    private void AdvanceTo(int next)
    {
        AnalyticsEventSender.TutorialStepCompleted(Id(step));
        step = next;
        onTutorialStep.Invoke(next);
        AnalyticsEventSender.TutorialStepStarted(Id(next));
    }

    // Seconds of level time while the timeline plays, a whole frame number while it is stopped.
    private float RawSliderValue() => timeSlider.Slider is { } slider ? slider.Value : timeSlider.Value;

    private static string Id(int step) => step.ToString(CultureInfo.InvariantCulture);
}
