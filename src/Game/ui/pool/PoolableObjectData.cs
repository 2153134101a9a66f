namespace ToolsAndMechanics.ObjectPool;

/// <summary>A pool entry: the template to clone and how many clones the pool makes in advance.</summary>
public class PoolableObjectData : DataAsset
{
    [Authored]
    private int initCount = 10;

    [Authored]
    private SceneObject? templateObject;

    public int InitCount => initCount;

    public SceneObject? TemplateObject => templateObject;

    /// <summary>An entry made in code, for tests and tools.</summary>
    public static PoolableObjectData Create(SceneObject template, int initCount = 10) =>
        new() { templateObject = template, initCount = initCount, AssetPath = template.Name };
}
