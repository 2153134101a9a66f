using Timeslide.Engine.Animation;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Scenes;
using Timeslide.Engine.Services;
using Timeslide.Engine.Tests.Core;

namespace Timeslide.Engine.Tests.Animation;

/// <summary>A live scene with an object "Actor" carrying a clip player and a child "Lid", stepped a quarter second a frame.</summary>
internal sealed class ClipRig
{
    public ClipRig(Action<ClipPlayer>? setUp = null)
    {
        Platform.ResetAll();
        Host = TestScenes.Load(scene =>
        {
            Actor = scene.CreateObject("Actor");
            Lid = scene.CreateObject("Lid", Actor);
            Player = new ClipPlayer();
            setUp?.Invoke(Player);
            Actor.AddComponent(Player);
        });
        Host.FrameDelta = 0.25f;
    }

    public HeadlessHost Host { get; }

    public SceneObject Actor { get; private set; } = null!;

    public SceneObject Lid { get; private set; } = null!;

    public ClipPlayer Player { get; private set; } = null!;

    public float LidX => Lid.Transform.LocalPosition.X;

    /// <summary>A clip that moves "Lid" along x from <paramref name="from"/> to <paramref name="to"/> over <paramref name="length"/> seconds.</summary>
    public static AnimationClip Slide(string name, float length, float from, float to, ClipWrapMode wrap = ClipWrapMode.Once) =>
        new(name, length, wrap, [new ClipCurve("Lid", ClipProperty.PositionX, [new ClipKey(0f, from), new ClipKey(length, to)])]);
}
