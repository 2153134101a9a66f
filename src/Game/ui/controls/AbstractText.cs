namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>Holds the text label on the same object for a subclass to write.</summary>
public class AbstractText : Component
{
    protected Text? text;

    protected override void OnCreated() => text = GetComponent<Text>();
}
