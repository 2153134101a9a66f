namespace Timeslide.Engine.Services;

/// <summary>Loads scenes by name for code that has no scene of its own at hand (data assets): the host sets it.</summary>
public interface ISceneLoader
{
    /// <summary>Asks for the scene; it replaces the loaded scenes at the end of the frame.</summary>
    void LoadScene(string name);
}
