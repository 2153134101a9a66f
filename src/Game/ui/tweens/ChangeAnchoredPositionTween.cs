/*
 * Moves a UI rectangle's anchored position to FinishPosition on a straight run and to
 * StartPosition on a reversed one. OnCreated settles which rectangle to drive before
 * CheckValueOverrideOnAwake runs, because an end value may be read from that rectangle. Execute
 * then hands the tween an end point and a pair of delegates, while ResetValue jumps to either end
 * without a tween.
 */
using Timeslide.Engine.Tweening;
using Timeslide.Engine.UI;

namespace TweenComponents;

/// <summary>Moves a UI rectangle's anchored position (x, y; z is ignored) between an authored start and finish.</summary>
public class ChangeAnchoredPositionTween : TweenBase
{
    public Vector3 StartPosition;
    public bool SetCurrentPositionAsFinishValue;
    public Vector3 FinishPosition;

    /// <summary>The object's own rectangle when unset.</summary>
    public RectTransform? TransformToChange;

    private Vector3 _positionToExecute;
    private Func<Vector2>? _readAnchored;
    private Action<Vector2>? _writeAnchored;

    protected override void OnCreated()
    {
        TransformToChange ??= GetComponent<RectTransform>();

        // Only a UI object can be moved by its anchors; anywhere else nothing is read or set.
        if (TransformToChange is null)
        {
            Platform.Current.Log.LogError("There`s no RectTransform for tween on " + SceneObject.Name + "!");
            return;
        }

        CheckValueOverrideOnAwake();
    }

    protected override void CheckValueOverrideOnAwake()
    {
        if (SetCurrentPositionAsFinishValue)
        {
            FinishPosition = Current;
        }

        base.CheckValueOverrideOnAwake();
    }

    protected override void ApplyCurrentValueAsStartValue() => StartPosition = Current;

    public override bool CanBeExecuted() => base.CanBeExecuted() && IsAlive(TransformToChange);

    public override void Execute(bool straight)
    {
        // A refused run returns before base.Execute, so this method neither changes the direction
        // nor starts a tween.
        if (!CanBeExecuted())
        {
            return;
        }

        base.Execute(straight);
        _positionToExecute = straight ? FinishPosition : StartPosition;
        // Both delegates are built on the first run and reused. They capture this component, not
        // the rectangle, so each call goes to whatever TransformToChange holds at that moment.
        _readAnchored ??= () => TransformToChange!.AnchoredPosition;
        _writeAnchored ??= value => TransformToChange!.AnchoredPosition = value;
        // Drops z: a finish of (10, 20, 5) becomes the end point (10, 20).
        var end = new Vector2(_positionToExecute.X, _positionToExecute.Y);
        Run(TweenManager.For(this).To(_readAnchored, _writeAnchored, end, Duration), honoursIgnoreTimeScale: true);
    }

    public override void ResetValue(bool applyStartValue)
    {
        if (IsAlive(TransformToChange))
        {
            var value = applyStartValue ? StartPosition : FinishPosition;
            TransformToChange!.AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>
    /// Reads the rectangle without a null check, so TransformToChange must be set first; the z it
    /// returns is 0.
    /// </summary>
    private Vector3 Current
    {
        get
        {
            var anchored = TransformToChange!.AnchoredPosition;
            return new Vector3(anchored.X, anchored.Y, 0f);
        }
    }
}
