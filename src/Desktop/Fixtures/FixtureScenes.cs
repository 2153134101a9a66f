using Timeslide.Engine.Scenes;

namespace Timeslide.Desktop.Fixtures;

/// <summary>The host's own test scenes, opened with --scene: the window tests' probe and the draw benchmark's field.</summary>
public static class FixtureScenes
{
    public const string Probe = "desktop-probe";
    public const string Field = "desktop-field";

    public static CodeSceneSource AddTo(CodeSceneSource source) => source
        .Add(Probe, scene => scene.CreateObject("Probe").AddComponent<WindowProbe>())
        .Add(Field, scene => scene.CreateObject("Field").AddComponent<SpriteField>());
}
