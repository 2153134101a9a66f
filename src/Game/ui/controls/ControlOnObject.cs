namespace ToolsAndMechanics.UserInterfaceManager;

/// <summary>The control a control base drives: the one on its own object, or a logged authoring fault.</summary>
internal static class ControlOnObject
{
    public static T? Find<T>(Component owner)
        where T : Component
    {
        var control = owner.GetComponent<T>();
        if (control is null)
        {
            Platform.Current.Log.LogError($"{owner.GetType().Name} on '{owner.SceneObject.GetPath()}' has no {typeof(T).Name} on its object.");
        }

        return control;
    }
}
