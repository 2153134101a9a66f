namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// Shows a level's windows on a canvas of their own. Each window is cloned once, by id, and then
/// only shown and hidden: <see cref="SetWindow(WindowData, bool)"/> opens one over the current
/// window, or first lets the current one play its closing animation and hides it. The pending
/// switch reads its target when it runs, so a newer request during a closing animation wins.
/// </summary>
public class WindowsController : Component
{
    public Canvas? canvas;
    public bool createAllWindows;
    public WindowData? firstWindowData;
    public List<WindowData> windowsData = [];

    [Inject]
    private SceneContainer container = null!;

    private readonly Dictionary<string, Window> windowsDic = new(StringComparer.Ordinal);
    private Window? lastWindow;
    private Window? nextWindow;
    private bool needClose;
    private Action? _switch;

    /// <summary>The current window: focused and active.</summary>
    public Window? CurrentWindow => lastWindow;

    /// <summary>The clone of the window with this id, once it has been created.</summary>
    public Window? GetWindow(string id) => windowsDic.GetValueOrDefault(id);

    /// <summary>
    /// Shows the window of <paramref name="data"/>. With <paramref name="closeLastWindow"/> the
    /// current window plays its closing animation first and is then hidden; otherwise it stays
    /// visible under the new one. A listed window is created on its first request.
    /// </summary>
    public void SetWindow(WindowData? data, bool closeLastWindow)
    {
        // A button or listener left without its window data asks for a window no list has.
        if (data is null)
        {
            Platform.Current.Log.LogError("Не найдено окно с Id ''");
            return;
        }

        if (windowsDic.TryGetValue(data.Id, out var window))
        {
            needClose = closeLastWindow;
            nextWindow = window;
            if (closeLastWindow && lastWindow is not null)
            {
                lastWindow.CloseWindow(_switch ??= SetWindow);
            }
            else
            {
                // With nothing to close there is nothing to wait for.
                SetWindow();
            }

            return;
        }

        if (windowsData.Contains(data) && CreateWindow(data))
        {
            SetWindow(data, closeLastWindow);
            return;
        }

        Platform.Current.Log.LogError("Не найдено окно с Id '" + data.Id + "'");
    }

    protected override void OnCreated()
    {
        CloneCanvas();
        if (firstWindowData is null)
        {
            Platform.Current.Log.LogError($"WindowsController on '{SceneObject.GetPath()}' has no first window.");
        }
        else
        {
            CreateWindow(firstWindowData);
            SetWindow(firstWindowData, false);
        }

        if (createAllWindows)
        {
            foreach (var data in windowsData)
            {
                if (data is not null)
                {
                    CreateWindow(data);
                }
            }
        }
    }

    private void CloneCanvas()
    {
        if (canvas is null)
        {
            Platform.Current.Log.LogError($"WindowsController on '{SceneObject.GetPath()}' has no canvas template; its windows go under it.");
            return;
        }

        var name = canvas.SceneObject.Name;
        var clone = Scene!.Instantiate(canvas.SceneObject, SceneObject);
        clone.Name = name;
        canvas = clone.GetComponent<Canvas>();
    }

    /// <summary>Clones a window under the canvas, hidden, keyed by its id; false when nothing was made.</summary>
    private bool CreateWindow(WindowData data)
    {
        if (windowsDic.ContainsKey(data.Id))
        {
            Platform.Current.Log.LogError("Повторяющийся Id '" + data.Id + "' в объекте '" + data.Name + "'");
            return false;
        }

        if (data.WindowTemplate is null)
        {
            Platform.Current.Log.LogError($"WindowsController on '{SceneObject.GetPath()}': the window '{data.Name}' has no template.");
            return false;
        }

        var window = container.Clone(data.WindowTemplate.SceneObject, canvas?.SceneObject ?? SceneObject).GetComponent<Window>()!;
        window.SceneObject.Name = data.Id;
        window.SceneObject.SetActive(false);
        windowsDic[data.Id] = window;
        foreach (var setter in window.SceneObject.GetComponentsInChildren<IWindowsControllerSetter>(includeInactive: true))
        {
            setter.SetController(this);
        }

        return true;
    }

    // The pending switch: hide or keep the last window, then show and focus the next.
    private void SetWindow()
    {
        if (lastWindow is not null)
        {
            lastWindow.SceneObject.SetActive(!needClose);
            lastWindow.IsFocus = false;
        }

        var next = nextWindow!;
        next.IsFocus = true;
        lastWindow = next;
        next.SceneObject.SetActive(true);
    }
}
