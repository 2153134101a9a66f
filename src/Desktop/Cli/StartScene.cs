using Timeslide.Engine.Services;

namespace Timeslide.Desktop.Cli;

/// <summary>
/// The scene the game opens on: a scene named with --scene, the catalogue level named with
/// --level (made the save's current level), or else the boot scene, whose loader picks the level.
/// </summary>
internal static class StartScene
{
    public const string CatalogueName = "Levels";

    public static string? Resolve(LaunchOptions options, string bootScene, out string? error)
    {
        error = null;
        if (options.Level is null)
        {
            return options.Scene ?? bootScene;
        }

        var catalogue = Platform.Current.Resources.Load<LevelsContainer>(CatalogueName);
        if (catalogue is null)
        {
            error = $"--level {options.Level}: no level has this id (there is no level catalogue, data/{CatalogueName}.asset.json)";
            return null;
        }

        if (catalogue.FindById(options.Level) is not { } entry || catalogue.Select(entry) is not { } scene)
        {
            var ids = string.Join(", ", catalogue.Levels.Select(static l => l.Id));
            error = $"--level {options.Level}: no level has this id (the levels are: {ids})";
            return null;
        }

        return scene.SceneName;
    }
}
