/*
 * Redraws the level's found count each time the objects list signals a change, from creation until
 * destruction, feeding one pair of counts to both fill and text.
 */
using TweenComponents;

/// <summary>Shows the share of found objects as an animated fill and as found/total.</summary>
public class LevelProgressbar : Component
{
    [Authored]
    private ImageFillAmountTween? _progressbarTween;

    [Authored]
    private Text? _countText;

    [Inject]
    private CollectableObjectsList _objectsList = null!;

    private readonly Action _update;

    public LevelProgressbar() => _update = UpdateProgressbar;

    protected override void OnCreated() => _objectsList.OnObjectsCountChanged.Subscribe(_update);

    protected override void OnDestroyed() => _objectsList.OnObjectsCountChanged.Unsubscribe(_update);

    private void UpdateProgressbar()
    {
        var collected = _objectsList.CollectedCount;
        var total = _objectsList.TotalCount;
        if (_progressbarTween is not null)
        {
            // Must run before FinishValue is overwritten: the old target becomes the new start, so
            // going from 1 to 2 of 4 runs 0.25 to 0.5.
            _progressbarTween.StartValue = _progressbarTween.FinishValue;
            // The cast avoids integer division, which would give 0 until all are found; a zero
            // total would otherwise yield NaN.
            _progressbarTween.FinishValue = total == 0 ? 0f : collected / (float)total;
            _progressbarTween.Execute(true);
        }

        if (_countText is not null)
        {
            _countText.Value = CountText.Of(collected, total);
        }
    }
}
