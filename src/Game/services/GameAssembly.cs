/// <summary>Makes the game's component classes known to the engine's name lookup before a scene loads.</summary>
public static class GameAssembly
{
    public static void Register() => ComponentTypes.Register(typeof(GameAssembly).Assembly);
}
