/*
 * Checks when a SaveableObject is asked to load and to save, using a subclass that only counts the
 * calls. The scene is built in code, so the component is created during the load and captured by
 * the lambda. After one step a single load and no save are expected, and losing focus must then
 * add one save.
 */
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;

namespace Timeslide.Game.Tests.Progression;

[Collection(GameStaticsCollection.Name)]
public sealed class SaveableObjectTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void State_is_loaded_when_created_and_saved_only_when_focus_is_lost()
    {
        var host = new HeadlessHost();
        Counting? counting = null;
        host.WithScenes(new CodeSceneSource().Add("Level", scene => counting = scene.CreateObject("Saveable").AddComponent<Counting>()));
        host.Load("Level");
        host.Step();

        Assert.Equal((1, 0), (counting!.Loads, counting.Saves));
        Assert.True(counting.IsDataLoaded);

        // Both focus changes come before the step, so a save made on the return of focus as well
        // would bring the count to 2.
        host.Runtime.SetFocus(false);
        host.Runtime.SetFocus(true);
        host.Step();

        Assert.Equal((1, 1), (counting.Loads, counting.Saves));
    }

    private sealed class Counting : SaveableObject
    {
        public int Loads { get; private set; }

        public int Saves { get; private set; }

        public override void LoadData()
        {
            Loads++;
            IsDataLoaded = true;
        }

        public override void SaveData() => Saves++;
    }
}
