/*
 * Plays the town level with a scripted player and compares the cues, loops and ambience the game
 * asked for with the expected order. Each test puts a RecordingSound into Platform.Current before
 * loading the level, so requests made during start-up are caught too. Finds, wrong taps, slider
 * drags and the final win are then made through the host and the player.
 */
using Timeslide.Engine.Injection;
using System.Numerics;
using Timeslide.Engine.Input;
using Timeslide.Engine.Services;
using Timeslide.Game.Tests.Collectables;
using Timeslide.Game.Tests.Levels;

namespace Timeslide.Game.Tests.Sound;

/// <summary>The town's sounds at the moments a player hears them.</summary>
[Collection(CollectablesCollection.Name)]
public sealed class LevelSoundsTests
{
    [Fact]
    public void Finds_in_a_row_climb_a_wrong_tap_thuds_and_starts_the_row_again_and_a_finished_group_sounds()
    {
        using var save = new Progression.SaveFolder();
        var sound = new RecordingSound();
        Platform.Current.Sound = sound;
        var host = TownLevelTests.Load(out var scene);
        host.Step();
        Assert.Equal("ambient_town", sound.Ambient);

        var player = new ScriptedPlayer(host, scene);
        player.PauseTimeline();
        var slider = scene.Container!.Resolve<TimeSlider>();
        // Splitting by the "key" prefix separates one complete group of three from the rest, so
        // the test decides when a group is finished.
        var keys = scene.FindAll<CollectableObject>(includeInactive: true).Where(c => c.Id.StartsWith("key", StringComparison.Ordinal)).ToList();
        var others = scene.FindAll<CollectableObject>(includeInactive: true).Where(c => !c.Id.StartsWith("key", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, keys.Count);
        // Pausing the timeline gives a cue of its own, so the list is emptied before the finds are
        // counted.
        sound.Cues.Clear();

        Assert.True(player.Find(keys[0], slider));
        Assert.True(player.Find(keys[1], slider));
        Assert.Equal(["find", "find+2"], sound.Cues);

        // Inactive decoys are found as well, so the first active one is chosen for the tap.
        var decoy = scene.FindAll<WrongObject>(includeInactive: true).First(d => d.SceneObject.ActiveInHierarchy);
        player.Tap(decoy.Transform.Position);
        host.StepSeconds(0.2f);
        Assert.Equal("wrong", sound.Cues[^1]);

        Assert.True(player.Find(keys[2], slider));
        Assert.True(player.Find(others[0], slider));
        // The third key is a plain "find" because the wrong tap ended the row, and "group" follows
        // since it completes the keys. The next find is "find+2", so finishing a group does not
        // end the row.
        Assert.Equal(["find", "find+2", "wrong", "find", "group", "find+2"], sound.Cues);
        Assert.Empty(Platform.Current.Log.Errors);
    }

    [Fact]
    public void The_players_play_and_pause_sound_but_a_press_on_the_slider_whirrs_instead()
    {
        using var save = new Progression.SaveFolder();
        var sound = new RecordingSound();
        Platform.Current.Sound = sound;
        var host = TownLevelTests.Load(out var scene);
        host.Step(3);
        Assert.Empty(sound.Cues);

        var player = new ScriptedPlayer(host, scene);
        // The call works as a toggle: the first pauses and the second plays again, which leaves
        // the timeline running for the drag below.
        player.PauseTimeline();
        player.PauseTimeline();
        Assert.Equal(["pause", "play"], sound.Cues);

        // A drag along the slider while it plays: play stops without a cue, and the tape whirrs while the handle moves.
        var slider = scene.Container!.Resolve<TimeSlider>();
        var handle = slider.Slider!.HandleRect!.Transform.Position;
        var from = new Vector2(handle.X, handle.Y);
        host.Press(from);
        host.Step();
        // Twenty moves of 20 units, one per step, keep the handle moving in every frame and end at
        // 400, where the pointer is later released.
        for (var i = 1; i <= 20; i++)
        {
            host.MovePointer(from + new Vector2(i * 20, 0));
            host.Step();
        }

        Assert.Equal("whirr", sound.Held[^1]);
        // The pointer is still down but no longer moves, so the loop has to stop with the movement
        // and not with the release.
        host.Step(30);
        Assert.Null(sound.Held[^1]);
        host.Release(from + new Vector2(400, 0));
        host.Step();
        // Still the two earlier cues, although the drag has switched play off.
        Assert.Equal(["pause", "play"], sound.Cues);
        Assert.False(scene.Container!.Resolve<PlayButton>().IsPlaying);
    }

    [Fact]
    public void The_win_gives_its_fanfare_in_place_of_the_last_groups_flourish()
    {
        using var save = new Progression.SaveFolder();
        var sound = new RecordingSound();
        Platform.Current.Sound = sound;
        var host = TownLevelTests.Load(out var scene);
        host.Step();
        var slider = scene.Container!.Resolve<TimeSlider>();
        var player = new ScriptedPlayer(host, scene);
        player.PauseTimeline();
        // Finding everything finishes each group in turn; the find that completes the level gives
        // "win" where its "group" would have been, so five flourishes remain.
        foreach (var target in scene.FindAll<CollectableObject>(includeInactive: true))
        {
            Assert.True(player.Find(target, slider), target.Id);
        }

        // The message lists all the cues, so a failure shows what was played instead.
        Assert.True("win" == sound.Cues[^1], string.Join(" ", sound.Cues));
        Assert.Equal(5, sound.Cues.Count(c => c == "group"));
        Assert.Equal(1, sound.Cues.Count(c => c == "win"));
    }
}
