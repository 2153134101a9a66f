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

    public void PauseTimeline()
    {
        host.PressKey(Key.Space);
        host.Step();
        host.ReleaseKey(Key.Space);
        host.Step();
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
        Look(target.Transform.Position);
        var screen = _camera.WorldToScreenPoint(target.Transform.Position);
        var at = new Vector2(screen.X, screen.Y);
        host.Press(at);
        host.Step();
        host.Release(at);
        host.Step();
        return target.IsPicked;
    }

    private void Look(Vector3 world)
    {
        var position = _camera.Transform.Position;
        _camera.Transform.Position = new Vector3(world.X, world.Y, position.Z);
        host.Step();
    }
}
