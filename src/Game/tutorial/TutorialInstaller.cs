/// <summary>Registers the scene's <see cref="Tutorial"/> as the level's single tutorial, lazily.</summary>
public class TutorialInstaller : Installer
{
    public Tutorial? tutorial;

    public override void Install(SceneContainer container)
    {
        if (tutorial is null)
        {
            Platform.Current.Log.LogError($"TutorialInstaller on '{SceneObject.GetPath()}' has no tutorial to register.");
            return;
        }

        container.RegisterInstance(tutorial, eager: false);
    }
}
