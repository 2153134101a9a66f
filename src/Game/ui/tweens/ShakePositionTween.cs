using Timeslide.Engine.Tweening;

namespace TweenComponents;

/// <summary>A shake of the local position that dies down where it began.</summary>
public class ShakePositionTween : TweenBase
{
    public Vector3 Strength = Vector3.One;
    public int Vibrato = 5;
    public float Randomness;
    public bool Snapping;
    public bool FadeOut = true;

    /// <summary>The object's own transform when unset.</summary>
    public Transform? TransformToChange;

    protected override void OnCreated()
    {
        TransformToChange ??= Transform;
        CheckValueOverrideOnAwake();
    }

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TransformToChange);

    /// <summary>The direction is ignored: a shake plays the same both ways.</summary>
    public override void Execute(bool straight)
    {
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        Run(TransformToChange!.TweenShakePosition(Duration, Strength, Vibrato, Randomness, Snapping, FadeOut, fullRandom: true), honoursIgnoreTimeScale: false);
    }
}
