using System.Collections;

/// <summary>
/// The one-time zoom hint: its panel shows <see cref="_delay"/> seconds after the hint is enabled,
/// until the player presses on it with two fingers; closing it is saved, and a closed hint
/// switches itself off whenever it is enabled again, in every later level.
/// </summary>
public class ZoomTutorial : Component
{
    [Authored]
    internal SceneObject? _panel;

    [Authored]
    internal float _delay = 2f;

    protected override void OnEnabled()
    {
        if (GameSaver.Save.TutorialData.ZoomIsCompleted)
        {
            SceneObject.SetActive(false);
            return;
        }

        StartRoutine(EnablePanelWithDelay());
    }

    /// <summary>Closes the hint for good and writes the save.</summary>
    public void DisableTutorial()
    {
        GameSaver.Save.TutorialData.ZoomIsCompleted = true;
        GameSaver.SaveChanged();
        SceneObject.SetActive(false);
    }

    private IEnumerator EnablePanelWithDelay()
    {
        yield return new WaitForSeconds(_delay);
        _panel?.SetActive(true);
    }
}
