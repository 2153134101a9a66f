using System.Collections;
using Timeslide.Engine.Animation;

namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>
/// A window opened and closed by its clip player: the player's boolean parameter
/// <see cref="animOpenKey"/> selects the open state; closing sets it off and gives the closing
/// animation <see cref="closeAnimTime"/> seconds of real time, whatever the time scale.
/// </summary>
public class AnimationWindow : Component, IWindowAnimation
{
    public string animOpenKey = "IsOpen";
    public float closeAnimTime;

    private ClipPlayer? anim;

    public void OpenWindow() => anim?.SetBool(animOpenKey, true);

    public void CloseWindow(Action? callback)
    {
        anim?.SetBool(animOpenKey, false);
        StartRoutine(CloseAfter(callback));
    }

    protected override void OnCreated()
    {
        anim = GetComponent<ClipPlayer>();
        if (anim is null)
        {
            Platform.Current.Log.LogError($"AnimationWindow on '{SceneObject.GetPath()}' has no ClipPlayer on its object.");
        }
    }

    protected override void OnEnabled() => OpenWindow();

    private IEnumerator CloseAfter(Action? callback)
    {
        yield return new WaitForRealSeconds(closeAnimTime);
        callback?.Invoke();
    }
}
