/*
 * Runs a clip player that is authored entirely in a prefab file, from JSON through instantiation
 * to moving objects. Two copies of one window prefab live in the same scene; the first is opened
 * and closed while the second is left alone, which shows that state and parameters belong to the
 * copy while the clips are shared. Scene time is frozen throughout, so motion can come only from
 * the unscaled clock. The class joins a shared test collection, which keeps it from running in
 * parallel with the others in it.
 */
using Timeslide.Engine.Animation;
using Timeslide.Engine.Tests.Serialization;
using Timeslide.Engine.Tests.UI;

namespace Timeslide.Engine.Tests.Animation;

[Collection(ScreenCollection.Name)]
public sealed class ClipPlayerContentTests
{
    [Fact]
    public void A_player_authored_in_a_template_runs_its_states_on_the_unscaled_clock_and_clones_share_the_clips()
    {
        using var folder = new ContentFolder();
        folder.Write("clips/shut.clip.json", """{ "length": 1, "curves": [ { "path": "Panel", "property": "scale.y", "keys": [ { "time": 0, "value": 0 } ] } ] }""");
        folder.Write("clips/open.clip.json", """{ "length": 0.5, "curves": [ { "path": "Panel", "property": "scale.y", "keys": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 1 } ] } ] }""");
        folder.Write("prefabs/Window.prefab.json", """
            { "root": { "name": "Window", "components": [ { "class": "ClipPlayer", "fields": {
                "_unscaledTime": true,
                "_parameters": [ { "Name": "IsOpen", "Kind": "Bool" } ],
                "_machineStates": [ { "Name": "Closed", "Clip": "clips/shut.clip.json" }, { "Name": "Open", "Clip": "clips/open.clip.json" } ],
                "_transitions": [
                  { "From": "Closed", "To": "Open", "Conditions": [ { "Parameter": "IsOpen", "Mode": "IsTrue" } ] },
                  { "From": "Open", "To": "Closed", "FadeTime": 0.25, "Conditions": [ { "Parameter": "IsOpen", "Mode": "IsFalse" } ] } ] } } ],
              "children": [ { "name": "Panel" } ] } }
            """);
        var library = folder.NewLibrary();
        var world = new UiTestScene();
        world.Host.FrameDelta = 0.125f;
        // With the time scale at 0, a player that ignored "_unscaledTime" would stay at scale 0.
        world.Runtime.Clock.TimeScale = 0f;

        var first = world.Scene.Instantiate(library.LoadPrefab("prefabs/Window.prefab.json"));
        var second = world.Scene.Instantiate(library.LoadPrefab("prefabs/Window.prefab.json"));
        var player = first.GetComponent<ClipPlayer>()!;
        var other = second.GetComponent<ClipPlayer>()!;
        player.SetBool("IsOpen", true);
        world.Host.Step(2);

        // The switch and the first advance fall in the same frame: two frames of 0.125 put the
        // half-second clip at 0.25, halfway, so the scale is 0.5.
        Assert.Equal(("Open", 0.5f), (player.CurrentStateName, first.FindChild("Panel")!.Transform.LocalScale.Y));
        Assert.Equal(("Closed", 0f), (other.CurrentStateName, second.FindChild("Panel")!.Transform.LocalScale.Y));
        // The key is the clip's name, taken from open.clip.json.
        Assert.Same(player["open"]!.Clip, other["open"]!.Clip);

        player.SetBool("IsOpen", false);
        world.Host.Step();
        // The target counts as current from the start of the fade. One frame covers 0.125 of the
        // 0.25 second fade, and the second completes it.
        Assert.Equal(("Closed", true), (player.CurrentStateName, player.IsInTransition));
        world.Host.Step();
        Assert.False(player.IsInTransition);
    }
}
