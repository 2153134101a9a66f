using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;

namespace Timeslide.Desktop;

/// <summary>
/// Scenes built in code that a program embedding the game adds before the content's own (the
/// test host adds its probe scenes this way). The game itself sets none.
/// </summary>
public static class ExtraScenes
{
    public static Func<ContentLibrary, ISceneSource>? Source { get; set; }
}
