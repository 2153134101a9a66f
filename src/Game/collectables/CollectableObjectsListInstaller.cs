/// <summary>Clones the collectables list template and registers its list as the scene's single list, lazily.</summary>
public class CollectableObjectsListInstaller : Installer
{
    [Authored]
    private SceneObject? _listTemplate;

    public override void Install(SceneContainer container)
    {
        if (_listTemplate is null)
        {
            Platform.Current.Log.LogError($"CollectableObjectsListInstaller on '{SceneObject.GetPath()}' has no list template.");
            return;
        }

        // Asked of the template, so that a wrong one leaves no stray clone behind.
        if (_listTemplate.GetComponentInChildren<CollectableObjectsList>(includeInactive: true) is null)
        {
            Platform.Current.Log.LogError($"CollectableObjectsListInstaller on '{SceneObject.GetPath()}': the template '{_listTemplate.Name}' has no CollectableObjectsList.");
            return;
        }

        var list = container.Clone<CollectableObjectsList>(_listTemplate);
        container.RegisterInstance(list, eager: false);
        list.Transform.SetParent(null);
    }
}
