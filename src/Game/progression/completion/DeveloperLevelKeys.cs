/// <summary>
/// In a development build, F9 runs the completion listener's developer command "Test": the current
/// level or part is completed at once, for trying the game's flow by hand.
/// </summary>
public class DeveloperLevelKeys : Component
{
    [Inject(Optional = true)]
    private NewLevelListener? _listener;

    protected override void OnFrame()
    {
        if (_listener is not null && Platform.Current.App.IsDevelopmentBuild && Runtime!.Input.WasKeyPressed(Key.F9))
        {
            _listener.Test();
        }
    }
}
