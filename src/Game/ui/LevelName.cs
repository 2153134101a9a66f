/// <summary>The name a level shows the player when it starts; a level without one shows its scene's name.</summary>
public class LevelName : Component
{
    [Authored]
    internal string _title = "";

    public string Title => _title;

    /// <summary>The title of the level <paramref name="scene"/> holds.</summary>
    public static string TitleOf(Scene scene)
    {
        var named = scene.FindFirst<LevelName>(includeInactive: true);
        return named is { _title.Length: > 0 } ? named._title : scene.Name;
    }
}
