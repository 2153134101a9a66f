/// <summary>
/// The zoom hint's press surface: a press with more than one finger on the screen (on the
/// desktop a right-button press, or a wheel step over it) closes the hint; in the editor any press does.
/// </summary>
public class CheckZoomTutorial : Component
{
    public ZoomTutorial? ZoomTutorial;

    protected override void OnPointerPressed(PointerEventData pointer)
    {
        // Both made-up fingers of one gesture press here in the same frame; the first one closes it.
        if (ZoomTutorial is null || !ZoomTutorial.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (Runtime!.Input.TouchCount > 1 || Platform.Current.App.IsEditor)
        {
            ZoomTutorial.DisableTutorial();
        }
    }

    protected override void OnPointerReleased(PointerEventData pointer)
    {
    }
}
