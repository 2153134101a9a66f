/// <summary>The quiet loop a level plays under everything while it is open (a sound's name under <c>sounds/</c>).</summary>
public class LevelAmbience : Component
{
    [Authored]
    internal string _loop = "";

    public string Loop => _loop;

    /// <summary>The loop of the level <paramref name="scene"/> holds, or null for none.</summary>
    public static string? LoopOf(Scene scene) =>
        scene.FindFirst<LevelAmbience>(includeInactive: true) is { _loop.Length: > 0 } ambience ? ambience._loop : null;
}
