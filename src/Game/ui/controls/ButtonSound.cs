namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>Plays the click cue when the button on the same object is clicked.</summary>
public class ButtonSound : AbstractButton
{
    [Authored]
    internal string _cue = "click";

    public override void OnButtonClick() => Platform.Current.Sound.PlayCue(_cue);
}
