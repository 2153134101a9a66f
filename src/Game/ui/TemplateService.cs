/// <summary>What the window and pool installers share: clone a template through the container and find its service component, or log why not.</summary>
internal static class TemplateService
{
    public static T? Clone<T>(Installer installer, SceneContainer container, SceneObject? template)
        where T : Component
    {
        var name = installer.GetType().Name;
        if (template is null)
        {
            Platform.Current.Log.LogError($"{name} on '{installer.SceneObject.GetPath()}' has no template with a {typeof(T).Name}.");
            return null;
        }

        var service = container.Clone(template).GetComponentInChildren<T>(includeInactive: true);
        if (service is null)
        {
            Platform.Current.Log.LogError($"{name} on '{installer.SceneObject.GetPath()}': the template '{template.Name}' has no {typeof(T).Name}.");
        }

        return service;
    }
}
