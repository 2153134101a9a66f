/*
 * Builds small scenes in code to check how LevelTemplateInstaller brings a template's installers
 * into a level. RecordingInstaller writes its label to a shared static list as it is installed, so
 * the list shows the order of installation.
 */
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Injection;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Camera;

namespace Timeslide.Game.Tests.Levels;

/// <summary>
/// The platform is reset before and after each test, so logged errors do not carry over from one to
/// the next.
/// </summary>
[Collection(CameraCollection.Name)]
public sealed class LevelTemplateTests : IDisposable
{
    public LevelTemplateTests() => Platform.ResetAll();

    public void Dispose() => Platform.ResetAll();

    [Fact]
    public void TheTemplatesInstallersRunInTheirOrderAfterTheLevelsOwnAndItsCloneStaysUnderTheLevel()
    {
        var order = new List<string>();
        var template = new SceneObject("LevelTemplate");
        template.AddComponent<RecordingInstaller>().Label = "first";
        template.AddComponent<RecordingInstaller>().Label = "second";
        var host = new HeadlessHost();
        host.WithScenes(new CodeSceneSource().Add("level", scene =>
        {
            var level = scene.CreateObject("Level");
            level.AddComponent<RecordingInstaller>().Label = "level";
            level.AddComponent<LevelTemplateInstaller>()._template = template;
            level.AddComponent<RecordingInstaller>().Label = "after";
        }));
        // Must be set before the load, which is when the installers run.
        RecordingInstaller.Log = order;

        var loaded = host.Load("level");

        // The template's installers run at the place of the LevelTemplateInstaller, so a component
        // added after it is installed after them.
        Assert.Equal(["level", "first", "second", "after"], order);
        Assert.Equal(2, loaded.Find("Level/LevelTemplate")!.GetComponents<RecordingInstaller>().Count);
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void ALevelWithoutATemplateSaysSoAndStillLoads()
    {
        var host = new HeadlessHost();
        host.WithScenes(new CodeSceneSource().Add("bare", scene => scene.CreateObject("Level").AddComponent<LevelTemplateInstaller>()));

        var scene = host.Load("bare");

        Assert.NotNull(scene.Container);
        Assert.Contains("LevelTemplateInstaller on 'Level' has no template", string.Join("\n", Platform.Current.Log.Errors), StringComparison.Ordinal);
    }

    public sealed class RecordingInstaller : Installer
    {
        /// <summary>
        /// Static, so that installers on the template's clone reach the same list as those on the
        /// level; while it is null, nothing is recorded.
        /// </summary>
        public static List<string>? Log { get; set; }

        public string Label = "";

        public override void Install(SceneContainer container) => Log?.Add(Label);
    }
}
