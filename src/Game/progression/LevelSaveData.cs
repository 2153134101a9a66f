/// <summary>Where the player is in the level catalogue.</summary>
public class LevelSaveData
{
    /// <summary>Index into the catalogue's levels from which the next level is searched.</summary>
    public int LevelIndex;

    /// <summary>The current part of a level made of several parts.</summary>
    public int LevelPartIndex;

    /// <summary>The level number shown to the player; one more at every completed level or part.</summary>
    public int LevelNumberView = 1;

    /// <summary>Ids of the catalogue entries completed at least once, each id once.</summary>
    public List<string> CompletedLevels = [];
}
