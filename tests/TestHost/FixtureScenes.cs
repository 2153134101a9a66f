using Timeslide.Engine.Scenes;
using Timeslide.Engine.Serialization;

namespace Timeslide.TestHost;

/// <summary>
/// The host's own test scenes, opened with --scene. "desktop-probe" is the content scene of that
/// name with the probe components added (so the content itself names only engine classes);
/// "desktop-field" is the draw benchmark's 2,000 sprites; "probe:NAME" is a real level that records for the tests.
/// </summary>
public sealed class FixtureScenes(ContentLibrary content) : ISceneSource
{
    public const string Probe = "desktop-probe";
    public const string Field = "desktop-field";

    private readonly ContentSceneSource _scenes = new(content);

    /// <summary>"probe:Town" is the Town level with a <see cref="LevelProbe"/> recording what the window tests need.</summary>
    public const string LevelProbePrefix = "probe:";

    /// <summary>"windows:Town" is "probe:Town" with a <see cref="WindowsProbe"/> that opens the level's windows on keys.</summary>
    public const string WindowsProbePrefix = "windows:";

    public bool TryBuild(string name, Scene scene)
    {
        if (name.StartsWith(WindowsProbePrefix, StringComparison.Ordinal))
        {
            if (!TryBuild(LevelProbePrefix + name[WindowsProbePrefix.Length..], scene))
            {
                return false;
            }

            scene.CreateObject("WindowsProbe").AddComponent<WindowsProbe>();
            return true;
        }

        if (name.StartsWith(LevelProbePrefix, StringComparison.Ordinal))
        {
            if (!_scenes.TryBuild(name[LevelProbePrefix.Length..], scene))
            {
                return false;
            }

            scene.CreateObject("LevelProbe").AddComponent<LevelProbe>();
            return true;
        }

        switch (name)
        {
            case Probe:
                if (!_scenes.TryBuild(name, scene))
                {
                    return false;
                }

                scene.CreateObject("Probe").AddComponent<WindowProbe>();
                scene.Find("Square")?.AddComponent<TapProbe>();
                return true;
            case Field:
                SpriteField.Build(scene, content.LoadSprite);
                return true;
            default:
                return false;
        }
    }
}
