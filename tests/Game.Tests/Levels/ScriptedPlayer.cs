using System.Numerics;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Input;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Scenes;

namespace Timeslide.Game.Tests.Levels;

/// <summary>
/// Plays a level as a person would: pauses the timeline, looks for each object, scrubbing to a
/// moment when it shows, brings it into view and taps it with a quick press and release.
/// </summary>
internal sealed class ScriptedPlayer(HeadlessHost host, Scene scene)
{
    private readonly Timeslide.Engine.Rendering.Camera _camera = Timeslide.Engine.Rendering.Camera.Main(scene)!;

    public int Drags { get; private set; }

    public int Pinches { get; private set; }

    public void PauseTimeline()
    {
        host.PressKey(Key.Space);
        host.Step();
        host.ReleaseKey(Key.Space);
        host.Step();
    }

    /// <summary>Finds every hidden object of the scene, inactive ones included, failing on the first it cannot.</summary>
    public void FindEverything(TimeSlider slider)
    {
        foreach (var target in scene.FindAll<CollectableObject>(includeInactive: true))
        {
            Xunit.Assert.True(Find(target, slider), $"the player could not find {target.SceneObject.GetPath()}");
        }
    }

    /// <summary>Tries each frame of the timeline until a tap on the object finds it.</summary>
    public bool Find(CollectableObject target, TimeSlider slider)
    {
        if (target.IsPicked)
        {
            return true;
        }

        slider.StepFrames(-slider.MaxFramesCount);
        for (var frame = 0; frame <= slider.MaxFramesCount; frame++)
        {
            host.Step();
            if (target.SceneObject.ActiveInHierarchy && TapOn(target))
            {
                return true;
            }

            slider.StepFrames(1);
        }

        return false;
    }

    private bool TapOn(CollectableObject target)
    {
        Tap(target.Transform.Position);
        return target.IsPicked;
    }

    /// <summary>Brings a world point into view and taps it with a quick press and release.</summary>
    public void Tap(Vector3 world)
    {
        Look(world);
        var screen = _camera.WorldToScreenPoint(world);
        var at = new Vector2(screen.X, screen.Y);
        host.Press(at);
        host.Step();
        host.Release(at);
        host.Step();
    }

    // Brings a world point into the clear part of the screen (below the bar, above the slider)
    // the way a player does: drags the picture toward it, lets go, waits for it to settle.
    private void Look(Vector3 world)
    {
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var screen = _camera.WorldToScreenPoint(world);
            var at = new Vector2(screen.X, screen.Y);
            if (at.X is > 80 and < 1200 && at.Y is > 140 and < 565)
            {
                return;
            }

            // What the widest zoom keeps near the bar or the slider comes clear closer in.
            if (attempt >= 3 && _camera.OrthographicSize > 6f)
            {
                Pinch();
                continue;
            }

            var toward = new Vector2(640, 340) - at;
            if (toward.Length() > 320f)
            {
                toward = Vector2.Normalize(toward) * 320f;
            }

            Drag(PressPoint(), toward);
        }
    }

    private void Drag(Vector2 from, Vector2 by)
    {
        Drags++;
        host.Press(from);
        host.Step();
        for (var i = 1; i <= 8; i++)
        {
            host.MovePointer(from + (by * (i / 8f)));
            host.Step();
        }

        host.Release(from + by);
        var last = _camera.Transform.Position;
        for (var frame = 0; frame < 900; frame++)
        {
            host.Step();
            var now = _camera.Transform.Position;
            if (Vector3.Distance(now, last) < 1e-4f && frame > 3)
            {
                return;
            }

            last = now;
        }
    }

    // Two fingers spreading apart about the middle of the picture zoom it in.
    private void Pinch()
    {
        Pinches++;
        var centre = PressPoint();
        host.Press(centre - new Vector2(60, 0), pointer: 0);
        host.Press(centre + new Vector2(60, 0), pointer: 1);
        host.Step();
        for (var i = 1; i <= 10; i++)
        {
            var spread = 60f + (i * 24f);
            host.MovePointer(centre - new Vector2(spread, 0), pointer: 0);
            host.MovePointer(centre + new Vector2(spread, 0), pointer: 1);
            host.Step();
        }

        host.Release(centre - new Vector2(300, 0), pointer: 0);
        host.Release(centre + new Vector2(300, 0), pointer: 1);
        host.Step(30);
    }

    // A press lands on nothing findable: a drag that starts on a hidden object would find it.
    private Vector2 PressPoint()
    {
        var collectables = scene.FindAll<CollectableObject>();
        for (var y = 300; y <= 420; y += 40)
        {
            for (var x = 400; x <= 880; x += 60)
            {
                var world = _camera.ScreenToWorldPoint(new Vector3(x, y, 0));
                var clear = true;
                foreach (var c in collectables)
                {
                    var p = c.Transform.Position;
                    clear &= c.IsPicked || Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(world.X, world.Y)) > 1.5f;
                }

                if (clear)
                {
                    return new Vector2(x, y);
                }
            }
        }

        return new Vector2(640, 340);
    }
}
