using System.Collections;

/// <summary>
/// Shows the level's name over the picture for a moment when the level starts, then fades it out
/// and hides itself. Real seconds: a pause window opened at once does not hold the title up.
/// </summary>
public class LevelTitle : Component
{
    [Authored]
    internal Text? _text;

    [Authored]
    internal CanvasGroup? _group;

    [Authored]
    internal float _shownSeconds = 2f;

    [Authored]
    internal float _fadeSeconds = 0.4f;

    /// <summary>True from the level's start until the title has faded out.</summary>
    public bool IsShowing { get; private set; }

    protected override void OnCreated()
    {
        if (_text is not null)
        {
            _text.Value = LevelName.TitleOf(Scene!);
        }

        if (_group is not null)
        {
            _group.Alpha = 1f;
        }

        IsShowing = true;
        StartRoutine(ShowThenFade());
    }

    private IEnumerator ShowThenFade()
    {
        yield return new WaitForRealSeconds(_shownSeconds);
        var faded = 0f;
        while (faded < _fadeSeconds && _group is not null)
        {
            faded += Clock.UnscaledDeltaTime;
            _group.Alpha = 1f - MathF.Min(1f, faded / _fadeSeconds);
            yield return null;
        }

        IsShowing = false;
        SceneObject.SetActive(false);
    }
}
