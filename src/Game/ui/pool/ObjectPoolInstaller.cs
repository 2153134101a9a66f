using ToolsAndMechanics.ObjectPool;

/// <summary>Clones the object pool's template and registers its controller, eager.</summary>
public class ObjectPoolInstaller : Installer
{
    [Authored]
    internal SceneObject? controller;

    public override void Install(SceneContainer container)
    {
        if (TemplateService.Clone<ObjectPoolController>(this, container, controller) is { } pool)
        {
            container.RegisterInstance(pool, eager: true);
        }
    }
}
