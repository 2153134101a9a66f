/// <summary>
/// Registers objects that already exist in the scene, or in a clone made by an earlier installer,
/// as the single service of their class, found by the class's plain name.
/// </summary>
public class FinderInstaller : Installer
{
    [Authored]
    internal List<string> classNames = [];

    public override void Install(SceneContainer container)
    {
        if (classNames is null)
        {
            return;
        }

        for (var i = 0; i < classNames.Count; i++)
        {
            var type = FindComponentClass(classNames[i]);
            if (type is null)
            {
                continue;
            }

            var found = container.Scene.FindFirst(type, includeInactive: true);
            if (found is null)
            {
                continue;
            }

            // A name listed twice, or a class another installer already registered, would make the
            // container refuse the whole scene; the first registration stands.
            if (container.IsRegistered(type))
            {
                Platform.Current.Log.LogError($"FinderInstaller on '{SceneObject.GetPath()}': a {type.Name} is already registered; '{found.SceneObject.GetPath()}' is not registered again.");
                continue;
            }

            container.RegisterInstance(type, found, eager: true);
            container.QueueForInjection(found);
        }
    }

    private static Type? FindComponentClass(string name)
    {
        Type? type;
        try
        {
            type = SceneContainer.TypeByName(name);
        }
        catch (InvalidOperationException)
        {
            // Two classes of one plain name: no single class answers to it.
            return null;
        }

        return type is not null && typeof(Component).IsAssignableFrom(type) ? type : null;
    }
}
