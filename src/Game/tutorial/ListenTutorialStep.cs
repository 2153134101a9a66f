/// <summary>
/// Shows and hides a hint when the tutorial announces a step: shown at the steps of
/// <see cref="stepActivate"/>, hidden at those of <see cref="stepDeactivate"/> (a step in both
/// shows), with <see cref="listAdditionalActivate"/> following it. Hidden from creation until its
/// step comes; a scene without a tutorial leaves everything as it was authored.
/// </summary>
public class ListenTutorialStep : Component
{
    /// <summary>The object shown and hidden; this component's own object when unset.</summary>
    public SceneObject? target;

    private Tutorial? tutorial;

    public List<int> stepActivate = [];

    public List<int> stepDeactivate = [];

    public List<SceneObject> listAdditionalActivate = [];

    private readonly Action<int> _listenStep;

    public ListenTutorialStep() => _listenStep = ListenStep;

    protected override void OnCreated()
    {
        target ??= SceneObject;
        tutorial = Scene?.FindFirst<Tutorial>(includeInactive: true);
        if (tutorial is null)
        {
            return;
        }

        // Kept while this object is inactive too: a listener on its own object must hear its step.
        tutorial.onTutorialStep.Subscribe(_listenStep);
        SetShown(false);
    }

    protected override void OnDestroyed() => tutorial?.onTutorialStep.Unsubscribe(_listenStep);

    private void ListenStep(int step)
    {
        if (stepActivate.Contains(step))
        {
            SetShown(true);
        }
        else if (stepDeactivate.Contains(step))
        {
            SetShown(false);
        }
    }

    private void SetShown(bool shown)
    {
        target!.SetActive(shown);
        foreach (var extra in listAdditionalActivate)
        {
            extra?.SetActive(shown);
        }
    }
}
